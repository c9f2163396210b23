/*
 * Checks the link from a level's record to the lesson that runs on it. Loading a level creates the
 * lesson named in its "lesson" entry, which pauses the board while it reads and hands it back when
 * it ends. Cases the shipped data does not contain are made by laying an in-memory file over the
 * shipped assets, so everything else still comes from the real game.
 */
using Hexaquark.Engine.Assets;
using Hexaquark.Engine.Logging;
using Hexaquark.Engine.Physics;
using Hexaquark.Game.Board;
using Hexaquark.Game.Frontend;
using Hexaquark.Game.Tutorials;

namespace Hexaquark.Game.Tests.Tutorials;

/// <summary>How a level's record brings its lesson, or fails to.</summary>
public sealed class LessonStartTests
{
    /// <summary>
    /// Loads a shipped level with its lesson entry rewritten. The pattern accepts null or a quoted
    /// name, so a level without a lesson can be given one: "lesson": null becomes "lesson":
    /// "TutorialLevelBottom". The edited record is layered ahead of the shipped source, so it is
    /// the one the level loads.
    /// </summary>
    private static GameHarness LevelNaming(string id, string lesson)
    {
        var path = LevelAssetLoader.Folder + id;
        var text = GameHarness.Shipped.ReadText(path, LevelAssetLoader.Extension)!;
        var named = System.Text.RegularExpressions.Regex.Replace(text, "\"lesson\":\\s*(null|\"[^\"]*\")", "\"lesson\": \"" + lesson + "\"");
        var game = new GameHarness(assets: new LayeredAssetSource(new MemoryAssetSource().Add(path + LevelAssetLoader.Extension, named), GameHarness.Shipped));
        game.LoadLevel(id);
        return game;
    }

    [Fact]
    public void A_level_naming_a_lesson_that_does_not_exist_says_so_once_and_stays_playable()
    {
        var game = LevelNaming("0004", "TutorialLevelNowhere");
        // A second of frames passes before counting, so an error repeated every frame would show
        // up as more than one.
        game.Host.StepSeconds(1.0);
        var errors = game.Host.LogTexts(LogLevel.Error).Where(t => t.Contains("TutorialLevelNowhere", StringComparison.Ordinal)).ToList();
        Assert.Single(errors);
        Assert.Null(game.Lesson());
        Assert.False(PauseMenu.GameIsPaused);
        // A missing lesson must not leave pieces deaf to the pointer, as a running lesson does on
        // purpose.
        Assert.All(game.Pieces, p => Assert.True(p.GetComponent<Collider>()!.Enabled));
    }

    [Theory]
    [InlineData("0001", typeof(TutorialLevel1))]
    [InlineData("0002", typeof(TutorialLevel2))]
    [InlineData("0003", typeof(TutorialLevel3))]
    [InlineData("0011", typeof(TutorialLevelStrange))]
    [InlineData("0015", typeof(TutorialLevelCharm))]
    [InlineData("0021", typeof(TutorialLevelSpin))]
    public void Each_lesson_level_starts_its_lesson_with_its_first_line_and_the_board_held(string id, Type lesson)
    {
        var game = GameHarness.Level(id);
        Assert.IsType(lesson, game.Lesson());
        Assert.Equal(0, game.Lesson()!.i);
        Assert.True(PauseMenu.GameIsPaused);
        game.Host.StepSeconds(0.5);
        Assert.False(string.IsNullOrEmpty(game.DialogText()));
        Assert.DoesNotContain(game.Host.LogTexts(LogLevel.Error), t => t.Contains("lesson", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void The_bottom_lesson_no_level_uses_runs_where_a_record_names_it()
    {
        var game = LevelNaming("0004", nameof(TutorialLevelBottom));
        var lesson = Assert.IsType<TutorialLevelBottom>(game.Lesson());
        Assert.True(PauseMenu.GameIsPaused);
        // The lesson object is gone once it ends, so the reference taken earlier is what lets
        // finished be read afterwards.
        game.ReadUntil(() => game.Lesson() is null);
        Assert.True(lesson.finished);
        Assert.False(PauseMenu.GameIsPaused);
        game.AssertBoardHandedBack();
    }

    [Fact]
    public void A_flavour_lesson_with_no_lines_ends_on_its_first_frame_and_leaves_the_game_going()
    {
        // An empty array is valid JSON with zero lines, so this exercises a lesson with nothing to
        // read rather than a broken file.
        var assets = new LayeredAssetSource(
            new MemoryAssetSource().Add(LessonDialogs.Folder + nameof(TutorialLevelStrange) + LessonDialogs.Extension, "{\"strangeDialogByLanguage\": []}"),
            GameHarness.Shipped);
        var game = new GameHarness(assets: assets);
        game.LoadLevel("0011");
        Assert.Null(game.Lesson());
        Assert.False(PauseMenu.GameIsPaused);
        Assert.True(string.IsNullOrEmpty(game.DialogText()));
        Assert.Empty(game.World.Exceptions);
    }
}
