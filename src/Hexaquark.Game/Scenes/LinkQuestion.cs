using System.Numerics;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Rendering;
using Hexaquark.Engine.UI;
using Hexaquark.Game.Content;
using Hexaquark.Game.Frontend;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Scenes;

/// <summary>The question before the browser opens the page about baryons: it waits below the screen.</summary>
public static class LinkQuestion
{
    public const string CanvasName = "Link Canvas";
    public const string PanelName = "Link Panel";
    public const string OpenButtonName = "Open Page Button";
    public const string CancelButtonName = "Cancel Button";
    public static readonly Vector2 HiddenPosition = new(0f, -2400f);

    public static URLOpener Build(World world)
    {
        var canvasObject = world.CreateObject(CanvasName);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortingOrder = 40;
        canvasObject.AddComponent<RectTransform>().Stretch();

        var root = LevelScreen.Element(world, PanelName, canvasObject);
        root.GetComponent<RectTransform>()!.At(PanelKit.Centre, HiddenPosition, new Vector2(Screen.Width, Screen.Height));
        PanelStyle.Shade(world, root, new Vector2(Screen.Width * 1.3f, Screen.Height * 1.3f));
        var face = PanelStyle.Card(world, root, new Vector2(920f, 860f));
        PanelKit.Title(world, face, "link.title", 300f, 820f, 80f);
        var note = PanelKit.Localized(world, "Note", face, "link.note", 44f, bold: false);
        note.Rect.At(PanelKit.Centre, new Vector2(0f, 70f), new Vector2(800f, 220f));
        note.Color = PanelStyle.NoteColor;

        var opener = root.AddComponent<URLOpener>();
        PanelKit.TextButton(world, face, OpenButtonName, PanelKit.Centre, new Vector2(0f, -170f), new Vector2(640f, 150f), "link.open", () =>
        {
            opener.OpenURL(URLOpener.PageFor(world));
            opener.DoubleCheckCanceled();
        }, GamePictures.IconPlay);
        PanelKit.TextButton(world, face, CancelButtonName, PanelKit.Centre, new Vector2(0f, -335f), new Vector2(640f, 150f), "panel.cancel", opener.DoubleCheckCanceled, GamePictures.IconBack, PanelKit.QuietButtonColor);
        return opener;
    }
}
