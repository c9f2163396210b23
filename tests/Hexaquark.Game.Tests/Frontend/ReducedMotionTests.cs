/*
 * Checks the reduced motion setting from the options switch through the saved file to the menu
 * preview, the lesson text and a whole played level. Tests of the switch use a file store in a
 * temporary folder, while the others put the setting into a memory store before the harness is
 * built, so it holds from the first frame. Motion is observed by sampling positions, scales or
 * text after a few steps, since a sliding or typing element differs from its final state at that
 * point.
 */
using Hexaquark.Engine.Logging;
using Hexaquark.Engine.Preferences;
using Hexaquark.Engine.Tests.Preferences;
using Hexaquark.Engine.UI;
using Hexaquark.Game.Board;
using Hexaquark.Game.Content;
using Hexaquark.Game.Frontend;
using Hexaquark.Game.Objectives;
using Hexaquark.Game.Scenes;
using Hexaquark.Game.Scenes.Level;
using Hexaquark.Game.Setup;
using Hexaquark.Game.Tutorials;

namespace Hexaquark.Game.Tests.Frontend;

/// <summary>
/// Reduced motion: an option of its own, kept with the saved settings; panels appear where they
/// slide to, lesson lines stand whole, and a lesson level is still played to its win.
/// </summary>
public sealed class ReducedMotionTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the folder, and any
    /// preferences file in it, is shared by the runs within one test but not between tests.
    /// </summary>
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Starts at the boot scene rather than the menu; the three steps must bring the main menu up,
    /// or the options button is not found.
    /// </summary>
    private static GameHarness OptionsOpen(IPreferenceStore store)
    {
        var game = new GameHarness(preferences: store);
        Assert.True(game.Host.LoadScene(GameSetup.BootScene));
        game.Host.Step(3);
        game.Host.ClickUi(game.World.Find(MainMenuScene.OptionsButtonName)!);
        return game;
    }

    /// <summary>
    /// Reads the switch as a player sees it: the state from whether the "on" child is active, the
    /// word from the matching child's label, and the track from the button's sprite. Comparing all
    /// three at once catches a switch whose parts disagree.
    /// </summary>
    private static (bool On, string Word, string Track) Shows(GameHarness game)
    {
        var button = game.World.Find(OptionSwitches.MotionSwitchName)!;
        var on = button.FindChild(OptionSwitches.OnName)!;
        var off = button.FindChild(OptionSwitches.OffName)!;
        var word = (on.ActiveSelf ? on : off).GetComponent<Label>()!.Text;
        return (on.ActiveSelf, word, button.GetComponent<Image>()!.Sprite!.Name);
    }

    [Fact]
    public void The_switch_starts_off_turns_on_and_is_read_back_from_the_saved_file_by_the_next_run()
    {
        var game = OptionsOpen(new FilePreferenceStore(folder.Path, new Log()));
        Assert.Equal((false, "OFF", GamePictures.SwitchOff.Name), Shows(game));

        game.Host.ClickUi(game.World.Find(OptionSwitches.MotionSwitchName)!);
        Assert.Equal((true, "ON", GamePictures.SwitchOn.Name), Shows(game));
        // Key and file name are written out literally, so renaming either, which would lose the
        // setting of existing players, fails here.
        Assert.Contains("\"Reduced Motion\": 1", File.ReadAllText(Path.Combine(folder.Path, "preferences.json")));

        // The second store shares nothing with the first but the folder, so the value can reach
        // this run through the file alone.
        var again = OptionsOpen(new FilePreferenceStore(folder.Path, new Log()));
        Assert.Equal((true, "ON", GamePictures.SwitchOn.Name), Shows(again));
        Assert.True(MotionSettings.Reduced(again.World));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_preview_slides_in_unless_motion_is_reduced_when_it_stands_in_place_at_once(bool reduced)
    {
        var store = new MemoryPreferenceStore();
        MotionSettings.SetReduced(store, reduced);
        var game = new GameHarness(preferences: store);
        Assert.True(game.Host.LoadScene(GameSetup.MainMenu));
        game.Host.Step(3);
        var preview = game.World.FindObjectOfType<LevelPreviewCanvas>()!;
        var rect = preview.GetComponent<RectTransform>()!;

        preview.ShowLevelPreview("0004");
        game.Host.Step(2);

        // Two steps after showing, the panel must be in place if motion is reduced and must still
        // be away from it if not; one equality covers both cases.
        Assert.Equal(reduced, rect.AnchoredPosition == preview.inPosition);
        // Waits out the slide with a small margin, after which both cases must end at the same
        // position.
        game.Host.StepSeconds(LevelPreviewPanel.SlideDuration + 0.1);
        Assert.Equal(preview.inPosition, rect.AnchoredPosition);
    }

    private static GameHarness FirstLessonWithMotionReduced()
    {
        var store = new MemoryPreferenceStore();
        MotionSettings.SetReduced(store, true);
        var game = new GameHarness(preferences: store);
        game.LoadLevel("0001");
        return game;
    }

    [Fact]
    public void A_lesson_line_stands_whole_at_once_with_motion_reduced()
    {
        var game = FirstLessonWithMotionReduced();
        var lesson = game.Lesson()!;
        var first = game.DialogText();
        Assert.NotEmpty(first);
        Assert.False(lesson.Typing);

        // A click on the dialog box moves on to the next line. A single step follows, so a line
        // typed letter by letter would still be marked as typing and show little text.
        game.Host.ClickUi(lesson.GameObject.FindChild(LessonView.DialogBoxName)!);
        game.Host.Step();
        Assert.NotEqual(first, game.DialogText());
        Assert.False(lesson.Typing);
        Assert.True(game.DialogText().Length > 10);
    }

    [Fact]
    public void Level_0001_is_played_to_its_win_with_motion_reduced()
    {
        var game = FirstLessonWithMotionReduced();

        // Reads on through the lesson until it has raised the three pieces it wants dragged;
        // Settle then lets the board come to rest before the next line is awaited.
        game.ReadUntil(() => game.Raised().Count == 3);
        game.DragTriple(game.Raised());
        game.Settle();
        game.ReadUntil(() => game.Raised().Count == 3);
        game.DragTriple(game.Raised());
        game.Settle();
        Assert.Equal(6000, GameManager.gm!.score);

        var lesson = (TutorialLevel1)game.Lesson()!;
        game.ReadUntil(() => lesson.instructingSwapClick);
        // The button the lesson points to stands marked, larger, and still.
        var swapButton = game.World.Find(LevelScene.SwapButtonName)!;
        var sizes = new List<float>();
        // Samples 40 successive frames, because a pulsing button could pass through 1.08 in one of
        // them; a still one has that scale, to four decimals, in all.
        for (var i = 0; i < 40; i++)
        {
            game.Host.Step();
            sizes.Add(swapButton.LocalScale.X);
        }

        Assert.All(sizes, size => Assert.Equal(1.08f, size, 4));
        game.Host.ClickUi(swapButton);
        game.Host.Step();
        game.Drag((2, 0), (1, 1));
        // The swap is animated for SwapDuration, so the board is settled only after that time has
        // passed.
        game.Host.StepSeconds(QuarkManager.SwapDuration + 0.1);
        game.Settle();
        Assert.Equal(1f, swapButton.LocalScale.X);
        game.Host.ClickUi(game.World.Find(LevelScene.SelectButtonName)!);
        game.Host.Step(2);
        // Clicking the select button after the swap ends the lesson; the triple dragged next is an
        // ordinary move that must win the level without guidance.
        Assert.Null(game.Lesson());

        // The triple is built around the piece at (1, 1), the cell that the swap has just changed.
        game.DragTriple(game.ColourNeutralTriple(game.At(1, 1)));
        game.Settle();
        game.Host.StepSeconds(0.5);
        Assert.True(GameManager.gm.levelWon);

        // The win panel stands in its place as soon as it comes, without sliding.
        game.Host.StepSeconds(1.1);
        // Taken shortly after the panel appears, so a panel still sliding in would have a non-zero
        // anchor here.
        Assert.Equal(System.Numerics.Vector2.Zero, game.World.Find(EndPanels.WinPanelName)!.GetComponent<RectTransform>()!.AnchoredPosition);
        Assert.Empty(game.World.Exceptions);
        Assert.DoesNotContain(game.Host.LogTexts(LogLevel.Error), t => t.Contains("lesson", StringComparison.OrdinalIgnoreCase));
    }
}
