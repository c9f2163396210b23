using System.Numerics;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Rendering;
using Hexaquark.Engine.UI;

namespace Hexaquark.Game;

/// <summary>The hub: the title and a grid of the 32 level buttons, each loading its level.</summary>
public static class MainMenuScene
{
    public static void Build(World world)
    {
        var cameraObj = world.CreateObject("Main Camera");
        cameraObj.Tag = "MainCamera";
        var camera = cameraObj.AddComponent<Camera>();
        camera.Background = new Color4(0.04f, 0.03f, 0.12f);
        var background = world.CreateObject("Background", cameraObj);
        var sprite = background.AddComponent<SpriteRenderer>();
        var h = 2f * camera.OrthographicSize;
        sprite.Sprite = GamePictures.Background with { Size = new Vector2(h * Screen.Aspect, h) };
        sprite.SortingOrder = -100;

        var canvas = LevelScreen.BuildCanvas(world);
        canvas.Name = "Menu Canvas";
        var title = LevelScreen.Text(world, "Title", canvas, "HEXAQUARK", 120f, bold: true);
        title.Rect.At(new Vector2(0.5f, 1f), new Vector2(0f, -220f), new Vector2(1000f, 160f));
        var subtitle = LevelScreen.Text(world, "Subtitle", canvas, "Build baryons from quarks", 44f, bold: false);
        subtitle.Rect.At(new Vector2(0.5f, 1f), new Vector2(0f, -330f), new Vector2(1000f, 70f));

        for (var n = 1; n <= GameSetup.LevelCount; n++)
        {
            var id = GameSetup.LevelId(n);
            var column = (n - 1) % 4;
            var row = (n - 1) / 4;
            var button = LevelScreen.Element(world, id, canvas);
            button.GetComponent<RectTransform>()!.At(new Vector2(0.5f, 1f), new Vector2((column - 1.5f) * 230f, -520f - row * 165f), new Vector2(200f, 140f));
            var image = button.AddComponent<Image>();
            image.Sprite = GamePictures.Button;
            image.Color = new Color4(0.35f, 0.3f, 0.75f);
            var press = button.AddComponent<Button>();
            press.TargetGraphic = image;
            press.AddListener(() => world.Scenes.Load(id));
            var label = LevelScreen.Text(world, "Label", button, n.ToString(System.Globalization.CultureInfo.InvariantCulture), 64f, bold: true);
            label.Rect.Stretch();
        }
    }
}
