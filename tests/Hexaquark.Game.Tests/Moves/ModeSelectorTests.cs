/*
 * Loads a level in the test harness and checks its Select and Swap buttons: how the captions fit,
 * which button is lit and which mode the level opens in. Mode and tints are read back through the
 * static ModeSelector.ms, so a level has to be loaded before State is called. The last test also
 * drags on the board, to show that the mode named in the level's JSON governs what a gesture does.
 */
using Hexaquark.Engine.Assets;
using Hexaquark.Engine.Rendering;
using Hexaquark.Game.Moves;
using Hexaquark.Game.Prototypes;
using Hexaquark.Game.Scenes.Level;

namespace Hexaquark.Game.Tests.Moves;

public class ModeSelectorTests
{
    /// <summary>
    /// Tint expected on the inactive button, 113/255 in each colour channel.
    /// </summary>
    private static readonly Color4 Grey = new(0.44313726f, 0.44313726f, 0.44313726f, 1f);

    private static (string Mode, Color4 Select, Color4 Swap) State() =>
        (ModeSelector.ms!.mode, ModeSelector.ms.selectButton!.Color, ModeSelector.ms.swapButton!.Color);

    [Fact]
    public void Each_mode_buttons_caption_keeps_to_the_room_right_of_its_icon_on_one_line_shrinking_to_fit()
    {
        var game = GameHarness.Level("0004");
        foreach (var name in new[] { LevelScene.SelectButtonName, LevelScene.SwapButtonName })
        {
            var button = game.World.Find(name)!;
            var icon = button.FindChild("Icon")!.GetComponent<Hexaquark.Engine.UI.Image>()!.ScreenRect;
            var caption = button.FindChild("Label")!.GetComponent<Hexaquark.Engine.UI.Label>()!;
            var face = button.GetComponent<Hexaquark.Engine.UI.Image>()!.ScreenRect;

            // A long word ("Tauschen", "Échanger") used to spread from the button's middle over the icon.
            Assert.True(caption.ScreenRect.X >= icon.Right, $"{name}: the caption {caption.ScreenRect} starts on the icon {icon}");
            Assert.True(caption.ScreenRect.Right <= face.Right, $"{name}: the caption {caption.ScreenRect} leaves the button {face}");
            Assert.False(caption.WordWrap);
            Assert.True(caption.BestFit);
        }
    }

    [Fact]
    public void The_mode_buttons_switch_the_mode_and_light_the_active_one()
    {
        var game = GameHarness.Level("0004");
        Assert.Equal(("Select", Color4.White, Grey), State());
        Assert.Contains("Select", game.Host.LabelTexts());
        Assert.Contains("Swap", game.Host.LabelTexts());

        game.Host.ClickUi(game.World.Find(LevelScene.SwapButtonName)!);
        Assert.Equal(("Swap", Grey, Color4.White), State());

        game.Host.ClickUi(game.World.Find(LevelScene.SelectButtonName)!);
        Assert.Equal(("Select", Color4.White, Grey), State());

        // A press on a button is not a press on the board behind it.
        Assert.Empty(game.Board.toCheck);
        // toCheck is empty again after a release, so the sound record is read as well: it would
        // still show a piece picked up and let go.
        Assert.Empty(game.SelectSounds());
    }

    [Fact]
    public void A_level_can_start_in_swap_mode()
    {
        var text = GameHarness.Shipped.ReadText("Level Scriptable Objects/0004", ".json")!;
        // Replace returns the text unchanged when nothing matches, so this makes sure the setting
        // to be edited is really there.
        Assert.Contains("\"firstMode\": \"Select\"", text);
        // The edited file is listed before the shipped assets and has to win over them; everything
        // else still comes from the shipped set.
        var assets = new LayeredAssetSource(
            new MemoryAssetSource().Add("Level Scriptable Objects/0004.json", text.Replace("\"firstMode\": \"Select\"", "\"firstMode\": \"Swap\"")),
            GameHarness.Shipped);
        var game = new GameHarness(assets: assets);
        game.LoadLevel("0004");
        Assert.Equal(("Swap", Grey, Color4.White), State());

        var a = game.At(2, 2);
        game.Drag((2, 2), (3, 2));
        // Long enough for the quarter-second glide to end, after which the piece carries its new
        // cell.
        game.Host.StepSeconds(0.3);
        Assert.Equal((3, 2), (a.q, a.r));
        Assert.Equal(1, game.Host.SoundsPlayed.Count(s => s.Clip == "swap"));
    }
}
