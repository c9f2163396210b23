/*
 * Drives a level's pause panel through the host's input (clicks, Escape and the pointer on the
 * sliders) and steps time on so that the slides can finish. The checks read the static flag
 * PauseMenu.GameIsPaused, the panel's anchored position, the board and the volumes of the audio
 * sources. The flag belongs to no scene, so leaving a level matters: the panel's own buttons clear
 * it, while a plain scene load leaves it set. Information panels made by the InfoPanel helper
 * share both the flag and the Escape key with the pause panel.
 */
using System.Numerics;
using Hexaquark.Engine.Audio;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Input;
using Hexaquark.Engine.Preferences;
using Hexaquark.Engine.UI;
using Hexaquark.Game.Board;
using Hexaquark.Game.Content;
using Hexaquark.Game.Frontend;
using Hexaquark.Game.Scenes;
using Hexaquark.Game.Setup;
using Hexaquark.Game.Tests.Board;
using Hexaquark.Game.Tests.Moves;

namespace Hexaquark.Game.Tests.Frontend;

/// <summary>The level's pause button and panel: the pause flag, the slides, the volumes and the way out.</summary>
public sealed class PauseMenuTests
{
    private static PauseMenu Menu(GameHarness game) => game.World.Find(PauseOverlay.PanelName)!.GetComponent<PauseMenu>()!;

    /// <summary>
    /// Vector2.Zero means the panel stands in view and PauseOverlay.HiddenPosition that it rests
    /// out of view; a value between them is a slide under way.
    /// </summary>
    private static Vector2 PanelPosition(GameHarness game) => Menu(game).GetComponent<RectTransform>()!.AnchoredPosition;

    /// <summary>
    /// Throws with the name in the message, so a missing object is reported by name and not as a
    /// null reference further on.
    /// </summary>
    private static GameObject Find(GameHarness game, string name) => game.World.Find(name) ?? throw new InvalidOperationException("No " + name);

    /// <summary>Leaves the pause panel the only one that answers Escape.</summary>
    private static void OnlyThePausePanel(GameHarness game)
    {
        foreach (var info in game.World.FindObjectsOfType<ShowInfo>())
        {
            info.Enabled = false;
        }
    }

    /// <summary>Presses the level's pause button and waits for the panel to stand.</summary>
    private static void PauseByButton(GameHarness game)
    {
        game.Host.ClickUi(Find(game, PauseOverlay.PauseButtonName));
        // Long enough for the whole slide: tests that step this far find the panel at
        // Vector2.Zero.
        game.Host.StepSeconds(0.3);
    }

    /// <summary>
    /// Steps a single frame, so the caller gets the game with the slide just begun and can look at
    /// it midway or step on to its end.
    /// </summary>
    private static void Escape(GameHarness game)
    {
        game.Host.PressKey(Key.Escape);
        game.Host.Step();
    }

    [Fact]
    public void Escape_twice_slides_the_panel_in_and_pauses_then_slides_it_out_and_goes_on()
    {
        var game = GameHarness.Level("0004");
        OnlyThePausePanel(game);
        Assert.False(PauseMenu.GameIsPaused);
        Assert.Equal(PauseOverlay.HiddenPosition, PanelPosition(game));

        Escape(game);
        Assert.True(PauseMenu.GameIsPaused);
        // After one frame the panel must be on its way. The margin of 1 at both ends rejects a
        // panel that hasn't moved as well as one that jumped straight into place.
        Assert.InRange(PanelPosition(game).Y, 1f, PauseOverlay.HiddenPosition.Y - 1f);
        game.Host.StepSeconds(0.3);
        Assert.Equal(Vector2.Zero, PanelPosition(game));

        Escape(game);
        // The pause ends with the key press and not with the slide, which still needs the time
        // stepped below.
        Assert.False(PauseMenu.GameIsPaused);
        game.Host.StepSeconds(0.3);
        Assert.Equal(PauseOverlay.HiddenPosition, PanelPosition(game));
    }

    [Fact]
    public void The_pause_button_holds_the_board_and_resume_gives_it_back()
    {
        var game = RemovalTests.Striped();
        // The drag behind the panel must leave this count alone, and the same drag after resuming
        // must lower it by one.
        var moves = game.Moves();

        game.Host.ClickUi(Find(game, PauseOverlay.PauseButtonName));
        Assert.True(PauseMenu.GameIsPaused);
        game.Host.StepSeconds(0.3);
        Assert.Equal(Vector2.Zero, PanelPosition(game));

        // A red, green and blue column behind the shown panel: the finger takes nothing.
        game.Drag((2, 2), (2, 3), (2, 4));
        Assert.Empty(game.Board.toCheck);
        Assert.Empty(game.Board.quarksToEmpty);
        Assert.All(game.Pieces, p => Assert.False(p.highlight));
        Assert.Equal(moves, game.Moves());

        game.Host.ClickUi(Find(game, PauseMenu.ResumeButtonName));
        Assert.False(PauseMenu.GameIsPaused);
        game.Host.StepSeconds(0.3);
        Assert.Equal(PauseOverlay.HiddenPosition, PanelPosition(game));

        // Repeats the very cells refused above. That they are taken now shows that the pause had
        // stopped the first drag, not an unfit choice of pieces.
        game.Drag((2, 2), (2, 3), (2, 4));
        Assert.Equal(3, game.Board.quarksToEmpty.Count);
        Assert.Equal(moves - 1, game.Moves());
    }

    [Fact]
    public void A_removal_under_way_goes_on_to_its_end_while_the_game_is_paused()
    {
        var game = RemovalTests.Striped();
        var moves = game.Moves();
        game.Drag((2, 2), (2, 3), (2, 4));
        Assert.Equal(3, game.Board.quarksToEmpty.Count);

        game.Host.ClickUi(Find(game, PauseOverlay.PauseButtonName));
        Assert.True(PauseMenu.GameIsPaused);
        // The removal was accepted before the pause, so it has to run to idle with the flag still
        // set. The "Done!" in the log and the whole board show that it finished.
        game.StepUntilIdle();

        Assert.True(PauseMenu.GameIsPaused);
        Assert.Contains("Done!", game.Host.LogTexts());
        Assert.Equal(moves - 1, game.Moves());
        game.AssertWhole();
        Assert.Equal(Vector2.Zero, PanelPosition(game));
    }

    [Theory]
    [InlineData(PauseMenu.RestartButtonName, "0004")]
    [InlineData(PauseMenu.MenuButtonName, GameSetup.MainMenu)]
    public void Leaving_the_paused_level_clears_the_pause_first(string button, string scene)
    {
        var game = GameHarness.Level("0004");
        // Kept for comparison with the static QuarkManager.qm, which must no longer point to this
        // board once the level has been left.
        var board = game.Board;
        PauseByButton(game);
        Assert.True(PauseMenu.GameIsPaused);

        game.Host.ClickUi(Find(game, button));

        // No step lies between the click and these checks, so the scene must have changed and the
        // flag be clear by the time ClickUi returns.
        Assert.Equal(scene, game.World.Scenes.ActiveName);
        Assert.False(PauseMenu.GameIsPaused);
        Assert.NotSame(board, QuarkManager.qm);
        if (scene == "0004")
        {
            // The level starts again from a new board and a hidden panel.
            game.Host.StepUntil(() => QuarkManager.qm is { BoardReady: true }, 120);
            Assert.Equal(PauseOverlay.HiddenPosition, PanelPosition(game));
        }
    }

    [Fact]
    public void The_pause_flag_outlives_a_scene_change_that_does_not_clear_it()
    {
        var game = GameHarness.Level("0004");
        PauseByButton(game);

        // Goes past the panel's buttons and loads the scene directly. Code that leaves a paused
        // level this way carries the pause into the next scene unless it clears the flag itself.
        game.World.Scenes.Load(GameSetup.MainMenu);
        game.Host.Step(2);

        Assert.Equal(GameSetup.MainMenu, game.World.Scenes.ActiveName);
        Assert.True(PauseMenu.GameIsPaused);
    }

    [Fact]
    public void The_panel_s_buttons_sound_at_the_stored_effects_volume()
    {
        var store = new MemoryPreferenceStore();
        // Volumes are stored as whole numbers up to 100 and played as fractions, so 30 becomes
        // 0.3. The music gets a different value so that a mix-up of the two keys would show as
        // 0.9.
        store.SetInt("SFX Volume", 30);
        store.SetInt("Music Volume", 90);
        var game = new GameHarness(preferences: store);
        game.LoadLevel("0004");

        foreach (var name in PauseMenu.ButtonNames.Append(PauseOverlay.PauseButtonName))
        {
            Assert.Equal(0.3f, Find(game, name).GetComponent<AudioSource>()!.Volume, 5);
        }

        var heard = game.Host.SoundsPlayed.Count;
        game.Host.ClickUi(Find(game, PauseOverlay.PauseButtonName));
        // Skipping the sounds counted before the click leaves only those it caused; Single fails
        // if there were none or more than one.
        var played = game.Host.SoundsPlayed.Skip(heard).Single();
        Assert.Equal(GameSounds.Button.Name, played.Clip);
        Assert.Equal(0.3f, played.Volume, 5);
    }

    [Fact]
    public void The_sliders_start_at_the_stored_volumes()
    {
        var store = new MemoryPreferenceStore();
        // The two values differ, so sliders wired to each other's key would fail.
        store.SetInt("Music Volume", 20);
        store.SetInt("SFX Volume", 70);
        var game = new GameHarness(preferences: store);
        game.LoadLevel("0004");

        Assert.Equal(20f, Slider(game, PauseOverlay.MusicSliderName).Value);
        Assert.Equal(70f, Slider(game, VolumeControls.SfxSliderName).Value);
        // The number beside a slider is a separate object named after the slider with " Value"
        // added, so renaming one means renaming the other.
        Assert.Equal("20", Find(game, PauseOverlay.MusicSliderName + " Value").GetComponent<Label>()!.Text);
        Assert.Equal("70", Find(game, VolumeControls.SfxSliderName + " Value").GetComponent<Label>()!.Text);
    }

    [Fact]
    public void Moving_the_effects_slider_stores_its_whole_value_and_the_level_plays_at_it()
    {
        var game = GameHarness.Level("0004");
        PauseByButton(game);
        var heard = game.Host.SoundsPlayed.Count;

        // On a scale of 100 this is 80.7, and the stored value must be 80: the fraction is cut
        // off, since rounding would give 81.
        PressSlider(game, VolumeControls.SfxSliderName, 0.807f);

        Assert.Equal(80, game.World.Preferences.GetInt("SFX Volume"));
        // A key appears only when its own slider is moved; the untouched one must stay absent, not
        // be written with its default.
        Assert.False(game.World.Preferences.HasKey("Music Volume"));
        var sample = game.Host.SoundsPlayed.Skip(heard).Single(s => s.Clip == GameSounds.Button.Name);
        Assert.Equal(0.8f, sample.Volume, 5);
        Assert.Equal(0.8f, Find(game, VolumeControls.SfxSliderName).GetComponent<AudioSource>()!.Volume, 5);
        // The new volume has to reach sources that already exist, without a reload: the slider's
        // own, each piece's, the board's and the resume button's.
        Assert.All(game.Pieces, p => Assert.Equal(0.8f, p.QuarkSource!.Volume, 5));
        Assert.Equal(0.8f, game.Board.Source!.Volume, 5);
        Assert.Equal(0.8f, Find(game, PauseMenu.ResumeButtonName).GetComponent<AudioSource>()!.Volume, 5);
        Assert.Equal("80", Find(game, VolumeControls.SfxSliderName + " Value").GetComponent<Label>()!.Text);
    }

    [Fact]
    public void Moving_the_music_slider_stores_the_music_volume_only()
    {
        var game = GameHarness.Level("0004");
        PauseByButton(game);

        PressSlider(game, PauseOverlay.MusicSliderName, 0.359f);

        // 0.359 of the width is 35.9, cut to 35 in the same way as for the effects.
        Assert.Equal(35, game.World.Preferences.GetInt("Music Volume"));
        Assert.False(game.World.Preferences.HasKey("SFX Volume"));
        // With nothing stored under "SFX Volume" the effects play at 0.5, so this shows that the
        // music slider left them alone.
        Assert.Equal(0.5f, game.Board.Source!.Volume, 5);
    }

    [Fact]
    public void One_escape_answers_once_whatever_the_panels_of_the_level()
    {
        var game = GameHarness.Level("0004");
        var canvas = Find(game, PauseOverlay.CanvasName);
        var first = InfoPanel(game, canvas, "Info A");
        var second = InfoPanel(game, canvas, "Info B");
        game.Host.Step();
        // Must match the position that InfoPanel gives a new panel, which is also where a closed
        // one has to return.
        var hidden = new Vector2(0f, -2200f);

        // Nothing open: the pause panel comes in, and no hidden panel with it.
        Escape(game);
        game.Host.StepSeconds(0.3);
        Assert.True(Menu(game).shown);
        Assert.Equal(Vector2.Zero, PanelPosition(game));
        // Flag and position are compared as a pair, since a panel could be marked as hidden and
        // still have slid into view.
        Assert.Equal((false, hidden), (first.showing, first.GetComponent<RectTransform>()!.AnchoredPosition));
        Assert.Equal((false, hidden), (second.showing, second.GetComponent<RectTransform>()!.AnchoredPosition));

        Escape(game);
        game.Host.StepSeconds(0.3);
        Assert.False(PauseMenu.GameIsPaused);

        // One open: it goes out alone, and the game goes on.
        second.Pause();
        game.Host.StepSeconds(0.3);
        // The pause panel listens for this key too. If both answered, the information panel would
        // close and the pause panel would come in at the same press, leaving the game paused.
        Escape(game);
        game.Host.StepSeconds(0.3);
        Assert.False(PauseMenu.GameIsPaused);
        Assert.False(Menu(game).shown);
        Assert.Equal(PauseOverlay.HiddenPosition, PanelPosition(game));
        Assert.Equal((false, hidden), (second.showing, second.GetComponent<RectTransform>()!.AnchoredPosition));
        Assert.False(first.showing);
    }

    [Fact]
    public void An_information_panel_shows_and_hides_as_the_pause_panel_does()
    {
        var game = GameHarness.Level("0004");
        var info = InfoPanel(game, Find(game, PauseOverlay.CanvasName), "Info A");
        game.Host.Step();

        info.Pause();
        Assert.True(info.showing);
        // An information panel sets the same static flag as the pause panel, so the flag alone
        // doesn't tell which of them is open.
        Assert.True(PauseMenu.GameIsPaused);
        game.Host.StepSeconds(0.3);
        Assert.Equal(Vector2.Zero, info.GetComponent<RectTransform>()!.AnchoredPosition);

        info.Resume();
        Assert.False(info.showing);
        Assert.False(PauseMenu.GameIsPaused);
        game.Host.StepSeconds(0.3);
        Assert.Equal(new Vector2(0f, -2200f), info.GetComponent<RectTransform>()!.AnchoredPosition);
    }

    /// <summary>
    /// Puts the panel on the given canvas at its hidden position, since the tests expect it to
    /// start out of view and to return to exactly this point.
    /// </summary>
    private static ShowInfo InfoPanel(GameHarness game, GameObject canvas, string name)
    {
        var obj = game.World.CreateObject(name, canvas);
        obj.AddComponent<RectTransform>().At(new Vector2(0.5f, 0.5f), new Vector2(0f, -2200f), new Vector2(900f, 1200f));
        return obj.AddComponent<ShowInfo>();
    }

    private static Slider Slider(GameHarness game, string name) => Find(game, name).GetComponent<Slider>()!;

    /// <summary>A press and release at a fraction of the slider's width.</summary>
    private static void PressSlider(GameHarness game, string name, float fraction)
    {
        var rect = Find(game, name).GetComponent<RectTransform>()!.ScreenRect;
        // Turns the fraction into a screen point at mid-height: with X 100 and width 200, a
        // fraction of 0.807 gives 261.4.
        game.Host.MovePointerToScreen(new Vector2(rect.X + rect.Width * fraction, rect.Y + rect.Height / 2f));
        game.Host.Hold();
        // The press gets a frame of its own before the release, so the game sees the pointer held
        // down on the slider.
        game.Host.Step();
        game.Host.Release();
        game.Host.Step();
    }
}
