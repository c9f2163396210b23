/*
 * Checks the two prototype scenes as wholes: their places in the build order, which managers exist
 * in them, their score label, and the errors logged by boards without templates. The scene tests
 * load through the shared Candy and Tap helpers, which step three frames before handing the game
 * back. The static references of the level managers must then be null, while those of the game and
 * rule managers must be set.
 */
using Hexaquark.Engine.Logging;
using Hexaquark.Game.Board;
using Hexaquark.Game.Objectives;
using Hexaquark.Game.Prototypes;
using Hexaquark.Game.Scenes;
using Hexaquark.Game.Setup;

using static Hexaquark.Game.Tests.Prototypes.PrototypeBoards;

namespace Hexaquark.Game.Tests.Prototypes;

/// <summary>The prototype boards stand in scenes of their own, after the game's, and nothing of a level is in them.</summary>
public class PrototypeSceneTests
{
    [Theory]
    [InlineData(PrototypeScenes.CandyBoard, GameSetup.LevelCount + 3)]
    [InlineData(PrototypeScenes.TapBoard, GameSetup.LevelCount + 4)]
    public void Each_board_has_its_scene_after_the_game_s_own_and_carries_no_level_behaviour(string name, int buildIndex)
    {
        var game = name == PrototypeScenes.CandyBoard ? Candy() : Tap();
        Assert.Equal(buildIndex, game.World.Scenes.Get(name)!.BuildIndex);
        Assert.True(buildIndex > game.World.Scenes.Get(GameSetup.WinScene)!.BuildIndex);
        Assert.Null(QuarkManager.qm);
        Assert.Null(ObjectiveManager.om);
        Assert.Null(StarManager.sm);
        Assert.NotNull(GameManager.gm);
        Assert.NotNull(RuleManager.rm);

        // The score against its objective, with no blank before the unit.
        Assert.Contains("0/" + PrototypeScenes.BoardScoreObjective + "GeV", game.Host.LabelTexts());
        // Runs on for 120 frames so that a fault arising after the first few is also caught by the
        // check.
        game.Host.Step(120);
        AssertNoFault(game);
    }

    [Fact]
    public void The_score_label_adds_up_in_GeV_and_raises_the_points_where_they_were_made()
    {
        var game = Tap();
        var canvas = game.World.Find("Level Canvas")!;
        var label = LevelScreen.Text(game.World, "Points Total", canvas, string.Empty, 40f, bold: false);
        var score = canvas.AddComponent<Score>();
        score.scoreText = label;
        score.pointsText = PrototypeTemplates.PointsLabel;

        // Each call adds its points to the total, 1000 + 250 = 1250, and raises a label of its own
        // showing just those points, the first at the position it was given.
        score.UpdateScore(1000, new System.Numerics.Vector3(1f, -2f, 0f));
        score.UpdateScore(250, System.Numerics.Vector3.Zero);
        Assert.Equal("1250 GeV", label.Text);
        var risen = game.World.FindObjectsOfType<Hexaquark.Engine.Rendering.WorldText>();
        Assert.Equal(new[] { "1000", "250" }, risen.Select(t => t.Text));
        Assert.All(risen, t => Assert.Equal("Rise", t.GameObject.GetComponent<Hexaquark.Engine.Effects.Animator>()!.Triggers[^1]));
        Assert.Equal(new System.Numerics.Vector3(1f, -2f, 0f), risen[0].GameObject.Position);
    }
}

public class PrototypeSetupTests
{
    [Fact]
    public void A_board_without_its_templates_says_so_once_and_stands_empty()
    {
        var game = new GameHarness();
        game.World.Scenes.Register("Bare Boards", 99, world =>
        {
            world.CreateObject("Candy Manager").AddComponent<CandyManager>();
            world.CreateObject("New Quark Manager").AddComponent<NewQuarkManager>();
        });
        Assert.True(game.Host.LoadScene("Bare Boards"));
        game.Host.Step(5);
        // The messages are sorted, so the order in which the two managers log does not matter;
        // finding exactly two after five frames shows that neither repeats itself.
        Assert.Equal(
            new[] { "The candy board has no candy templates", "The tap board has no piece templates" },
            game.Host.LogTexts(LogLevel.Error).Order());
        Assert.Empty(game.World.Exceptions);
    }
}
