using System.Numerics;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.UI;

namespace Hexaquark.Game;

/// <summary>The menu's "How to play" panel: the rule of the game in a few lines, under a baryon of three hexes.</summary>
public static class TutorialPanel
{
    public const string PanelName = "Tutorial Panel";

    public static GameObject Build(World world, GameObject canvas, MainMenuManager menu)
    {
        var panel = MainMenuScene.FullPanel(world, canvas, PanelName);
        MainMenuScene.Header(world, panel, menu, "tutorial.title");
        var face = PanelStyle.Card(world, panel, new Vector2(940f, 1300f));
        face.Parent!.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, -80f);
        var keys = new[] { "tutorial.drag", "tutorial.goals", "tutorial.bonus", "tutorial.stars" };
        for (var i = 0; i < keys.Length; i++)
        {
            var hex = LevelScreen.Element(world, "Bullet", face);
            hex.GetComponent<RectTransform>()!.At(PanelKit.Centre, new Vector2(-380f, 450f - i * 290f), new Vector2(70f, 61f));
            var image = hex.AddComponent<Image>();
            image.Sprite = i switch { 0 => GamePictures.HexRed, 1 => GamePictures.HexGreen, 2 => GamePictures.HexBlue, _ => GamePictures.StarFull };
            image.PreserveAspect = true;
            image.RaycastTarget = false;
            var line = PanelKit.Localized(world, "Line", face, keys[i], 44f, bold: false);
            line.Rect.At(PanelKit.Centre, new Vector2(60f, 450f - i * 290f), new Vector2(760f, 250f));
            line.Alignment = TextAlignment.MiddleLeft;
            line.Color = PanelStyle.NoteColor;
        }

        return panel;
    }
}
