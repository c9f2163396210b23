/*
 * Tests how a level's data asks for features and how the world's registered parts answer.
 * LevelFeatures turns the level record into feature names, and LevelParts runs the provider
 * registered for a name or logs one error line when there is none. Two tests load a doctored level
 * 0004 whose panel name nothing provides, one leaving it unprovided and one registering a part for
 * it before the load.
 */
using Hexaquark.Engine.Assets;
using Hexaquark.Engine.Logging;
using Hexaquark.Game.Board;
using Hexaquark.Game.Objectives;
using Hexaquark.Game.Scenes.Level;
using Hexaquark.Game.Tests.Moves;
using Hexaquark.Game.Tutorials;

namespace Hexaquark.Game.Tests.Scenes;

public class LevelPartsTests
{
    private const string LevelPath = "Level Scriptable Objects/0004.json";
    private const string UnmadePanel = "Unmade panel";

    /// <summary>Level 0004 as shipped, except that it names a tutorial panel the game has never had.</summary>
    private static GameHarness AskingForAnUnmadePanel()
    {
        var shipped = GameHarness.Shipped.ReadText("Level Scriptable Objects/0004", ".json")!;
        var changed = shipped.Replace("\"tutorialCanvas\": \"How to play\"", "\"tutorialCanvas\": \"" + UnmadePanel + "\"", StringComparison.Ordinal);
        // Replace returns the text unchanged when it finds no match, so this stops the tests from
        // quietly running on the shipped panel name if the level file's wording or spacing
        // changes.
        Assert.NotEqual(shipped, changed);
        return new GameHarness(assets: new LayeredAssetSource(new MemoryAssetSource().Add(LevelPath, changed), GameHarness.Shipped));
    }

    private static string[] FeatureErrors(GameHarness game) =>
        game.Host.LogTexts(LogLevel.Error).Where(GameHarness.IsMissingFeatureReport).ToArray();

    [Fact]
    public void A_level_asking_for_a_feature_no_part_provides_says_so_once_and_stays_playable()
    {
        var game = AskingForAnUnmadePanel();
        game.LoadLevel("0004");
        // Painting needs the loaded level's record and replaces its pieces, so it follows the
        // load; it makes the colours under the later drag known instead of random.
        game.Paint(Board.RemovalTests.Stripes);
        game.Host.Step();

        var error = Assert.Single(FeatureErrors(game));
        Assert.Equal(
            "Level 0004 asks for the tutorial panel \"" + UnmadePanel + "\", which no registered part provides: the level goes on without it",
            error);
        Assert.Equal(error, LevelParts.MissingFeatureLine("0004", LevelFeatures.TutorialPanel(UnmadePanel)));

        // The rest of the level is all there and plays: a triple is taken, scored and refilled.
        Assert.NotNull(game.World.Find(LevelScene.SwapButtonName));
        Assert.NotNull(AnimatorController.ac);
        var moves = game.Moves();
        game.Drag((2, 2), (2, 3), (2, 4));
        game.StepUntilIdle();
        // StepUntilIdle does not look at pieces still flying to their panel, so another second
        // runs before the score is read.
        game.Host.StepSeconds(1.0);
        Assert.Equal(moves - 1, game.Moves());
        Assert.Contains("Done!", game.Host.LogTexts());
        Assert.True(GameManager.gm!.score > 0, "the triple scored");
        game.AssertWhole();

        // Counted again after a whole move, since a report repeated by later frames or by the
        // removal would show only now.
        Assert.Single(FeatureErrors(game));
        Assert.Empty(game.World.Exceptions);
    }

    [Fact]
    public void A_registered_part_is_added_to_the_levels_that_ask_for_its_feature_only()
    {
        var game = AskingForAnUnmadePanel();
        var added = new List<string>();
        LevelParts.Of(game.World).Provide(LevelFeatures.TutorialPanel(UnmadePanel), context =>
        {
            // It comes after the parts every level gets, and sees what they made.
            Assert.NotNull(context.World.Find(LevelScene.SwapButtonName));
            added.Add(context.Id);
        });

        game.LoadLevel("0004");
        Assert.Equal(new[] { "0004" }, added);
        Assert.DoesNotContain(FeatureErrors(game), e => e.Contains(UnmadePanel, StringComparison.Ordinal));

        // Same world, so the registration still stands; the list staying at one entry shows that
        // level 0003 did not call the part.
        game.LoadLevel("0003");
        Assert.Equal(new[] { "0004" }, added);
        Assert.Empty(game.World.Exceptions);
    }

    public static TheoryData<string> ShippedLevels => new() { "0001", "0004", "0021", "0030" };

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void Each_feature_a_shipped_level_asks_for_is_provided_or_reported_once_by_name(string id)
    {
        var game = GameHarness.Level(id);
        var parts = LevelParts.Of(game.World);
        // Expected lines keep the order in which AskedBy names the features. If every feature is
        // provided the sequence is empty, and the test then demands no reports at all.
        var expected = LevelFeatures.AskedBy(game.Board.levelData)
            .Where(f => !parts.Provides(f))
            .Select(f => LevelParts.MissingFeatureLine(id, f));
        game.Host.StepSeconds(1.0);
        Assert.Equal(expected, FeatureErrors(game));
    }

    [Fact]
    public void A_level_file_names_its_features_by_the_fields_that_ask_for_them()
    {
        var level = new LevelAsset { antiEnabled = true, tutorialCanvas = "How to play" };
        level.scene.lesson = "TutorialLevelAnti";
        level.scene.rotationControls.Add(new RotationControlCells(new Point(0, 2), new Point(1, 2), new Point(1, 3)));
        // The names come in a fixed order, not that of the assignments above: the panel is set
        // before the lesson yet listed after it.
        Assert.Equal(
            new[] { "anti-quarks", "rotation controls", "lesson \"TutorialLevelAnti\"", "tutorial panel \"How to play\"" },
            LevelFeatures.AskedBy(level));
        Assert.Empty(LevelFeatures.AskedBy(new LevelAsset()));
        Assert.Empty(LevelFeatures.AskedBy(null));
    }
}
