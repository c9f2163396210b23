using System.Numerics;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Rendering;
using Hexaquark.Engine.UI;

namespace Hexaquark.Game;

/// <summary>The scene after the last level: a word of congratulation and the way back to the menu.</summary>
public static class WinSceneBuilder
{
    public static void Build(World world)
    {
        var cameraObj = world.CreateObject("Main Camera");
        cameraObj.Tag = "MainCamera";
        cameraObj.AddComponent<Camera>().Background = new Color4(0.04f, 0.03f, 0.12f);

        var canvas = LevelScreen.BuildCanvas(world);
        var text = LevelScreen.Text(world, "Congratulations", canvas, "Every level is complete!", 72f, bold: true);
        text.Rect.At(new Vector2(0.5f, 0.5f), new Vector2(0f, 200f), new Vector2(1000f, 200f));

        var button = LevelScreen.Element(world, "Credits Button", canvas);
        button.GetComponent<RectTransform>()!.At(new Vector2(0.5f, 0.5f), new Vector2(0f, -150f), new Vector2(500f, 160f));
        var image = button.AddComponent<Image>();
        image.Sprite = GamePictures.Button;
        image.Color = new Color4(0.35f, 0.3f, 0.75f);
        button.AddComponent<Button>().AddListener(() => world.Scenes.Load(GameSetup.MainMenu));
        LevelScreen.Text(world, "Label", button, "Main Menu", 56f, bold: true).Rect.Stretch();
    }
}
