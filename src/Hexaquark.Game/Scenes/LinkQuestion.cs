/*
 * Builds the modal card that asks before a web page is opened, on a canvas of its own, and returns
 * the URLOpener that drives it. The labels are created first and handed to the opener, and the two
 * buttons are wired last because their handlers call back into it. A page that opens closes the
 * card by the same call as cancelling, while a failure keeps the card up and shows the address.
 * The caller keeps the returned opener to raise the question later, as the title menu does through
 * DoubleCheck.
 */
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
    /// <summary>
    /// Measured from the screen's centre: the 860 high card then has its top edge at -2400 + 430 =
    /// -1970.
    /// </summary>
    public static readonly Vector2 HiddenPosition = new(0f, -2400f);

    /// <summary>What the question says instead when no browser could be started; the address follows it.</summary>
    public const string FailedKey = "link.failed";

    public static URLOpener Build(World world)
    {
        var canvasObject = world.CreateObject(CanvasName);
        var canvas = canvasObject.AddComponent<Canvas>();
        // Draws above the menu canvas, which sets no sorting order.
        canvas.SortingOrder = 40;
        canvasObject.AddComponent<RectTransform>().Stretch();

        var root = LevelScreen.Element(world, PanelName, canvasObject);
        root.GetComponent<RectTransform>()!.At(PanelKit.Centre, HiddenPosition, new Vector2(Screen.Width, Screen.Height));
        // At 1.3 times the screen the shade overhangs each side by 15 percent when the panel is
        // centred.
        PanelStyle.Shade(world, root, new Vector2(Screen.Width * 1.3f, Screen.Height * 1.3f));
        var face = PanelStyle.Card(world, root, new Vector2(920f, 860f));
        PanelKit.Title(world, face, "link.title", 300f, 820f, 80f);
        var note = PanelKit.Localized(world, "Note", face, "link.note", 44f, bold: false);
        note.Rect.At(PanelKit.Centre, new Vector2(0f, 70f), new Vector2(800f, 220f));
        note.Color = PanelStyle.NoteColor;

        // Where no browser starts, the question stays and tells the page's address instead, so
        // the player is not left wondering why nothing opened.
        var failed = PanelKit.Localized(world, "Failed Note", face, FailedKey, 40f, bold: false);
        // Failure text (35 to 185) and address (-25 to 35) occupy the height of the note (-40 to
        // 180), so the two sets must not show together.
        failed.Rect.At(PanelKit.Centre, new Vector2(0f, 110f), new Vector2(800f, 150f));
        failed.Color = PanelStyle.NoteColor;
        var address = LevelScreen.Text(world, "Address", face, string.Empty, 36f, true);
        address.Rect.At(PanelKit.Centre, new Vector2(0f, 5f), new Vector2(820f, 60f));
        address.Color = PanelStyle.TitleColor;
        address.BestFit = true;

        var opener = root.AddComponent<URLOpener>();
        opener.note = note;
        opener.failedNote = failed;
        opener.address = address;
        // Comes after the three label assignments, as it sets which of them the card starts with.
        opener.ShowQuestion();
        PanelKit.TextButton(world, face, OpenButtonName, PanelKit.Centre, new Vector2(0f, -170f), new Vector2(640f, 150f), "link.open", () =>
        {
            // Looked up on each press and kept, so a failure shows the very address that was
            // tried.
            var page = URLOpener.PageFor(world);
            if (opener.OpenURL(page))
            {
                opener.DoubleCheckCanceled();
            }
            else
            {
                opener.ShowFailure(page);
            }
        }, GamePictures.IconPlay);
        PanelKit.TextButton(world, face, CancelButtonName, PanelKit.Centre, new Vector2(0f, -335f), new Vector2(640f, 150f), "panel.cancel", opener.DoubleCheckCanceled, GamePictures.IconBack, PanelKit.QuietButtonColor);
        return opener;
    }
}
