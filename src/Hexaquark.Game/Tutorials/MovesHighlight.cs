using System.Numerics;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Rendering;
using Hexaquark.Engine.UI;
using Hexaquark.Game.Scenes;

namespace Hexaquark.Game.Tutorials;

/// <summary>
/// The frame around the move counter that the second lesson shows and blinks while it explains
/// the moves: "moves highlight", beside "Moves" in the top bar, hidden until a lesson shows it.
/// </summary>
public static class MovesHighlight
{
    public const string Name = "moves highlight";
    public const string MovesName = "Moves";
    public const string CaptionName = "Moves Caption";

    public static readonly Color4 Tint = new(0.35f, 0.95f, 1f, 0.9f);

    /// <summary>
    /// The highlight of the level on screen, hidden or not (a search by name finds only shown
    /// objects, and the highlight waits hidden until a lesson shows it).
    /// </summary>
    public static GameObject? Find(World world) => world.Find(LevelCanvasName)?.FindPath("Top Bar/" + Name);

    /// <summary>The move counter of the level on screen, hidden or not.</summary>
    public static GameObject? FindMoves(World world) => world.Find(LevelCanvasName)?.FindPath("Top Bar/" + MovesName);

    /// <summary>The "MOVES" caption under the counter, hidden or not.</summary>
    public static GameObject? FindCaption(World world) => world.Find(LevelCanvasName)?.FindPath("Top Bar/" + CaptionName);

    /// <summary>
    /// The counter and its caption, which show and hide together: a caption left over an empty
    /// place would name a number that is not there.
    /// </summary>
    public static GameObject[] FindCounter(World world) =>
        new[] { FindMoves(world), FindCaption(world) }.OfType<GameObject>().ToArray();

    private const string LevelCanvasName = "Level Canvas";

    /// <summary>The least room between the ring's outer edge and the screen's.</summary>
    private const float Inset = 8f;

    public static GameObject? Build(World world, GameObject levelCanvas)
    {
        var moves = levelCanvas.FindPath("Top Bar/" + MovesName);
        if (moves?.Parent is not { } bar || moves.GetComponent<RectTransform>() is not { } movesRect)
        {
            world.Log.Error("The level screen has no move counter: it gets no highlight");
            return null;
        }

        // Around the number and its caption: a ring of four bars, so both stay readable inside it.
        // The counter stands near the screen's left edge: the ring is moved in so that none of it
        // is cut off there, and stays around both.
        var highlight = LevelScreen.Element(world, Name, bar);
        var size = new Vector2(230f, 170f);
        var around = movesRect.ScreenRect;
        if (levelCanvas.FindPath("Top Bar/" + CaptionName)?.GetComponent<RectTransform>() is { } caption)
        {
            var c = caption.ScreenRect;
            var (left, bottom) = (MathF.Min(around.X, c.X), MathF.Min(around.Y, c.Y));
            around = new UiRect(left, bottom, MathF.Max(around.Right, c.Right) - left, MathF.Max(around.Top, c.Top) - bottom);
        }

        var screen = world.Screen.Rect;
        var centreX = Math.Clamp(around.Center.X, screen.X + size.X / 2f + Inset, screen.Right - size.X / 2f - Inset);
        var centreY = Math.Clamp(around.Center.Y, screen.Y + size.Y / 2f + Inset, screen.Top - size.Y / 2f - Inset);
        var barRect = bar.GetComponent<RectTransform>()!.ScreenRect;
        highlight.GetComponent<RectTransform>()!.At(Vector2.Zero, new Vector2(centreX - barRect.X, centreY - barRect.Y), size);
        const float thickness = 8f;
        Bar(world, highlight, new Vector2(0.5f, 1f), new Vector2(size.X, thickness));
        Bar(world, highlight, new Vector2(0.5f, 0f), new Vector2(size.X, thickness));
        Bar(world, highlight, new Vector2(0f, 0.5f), new Vector2(thickness, size.Y));
        Bar(world, highlight, new Vector2(1f, 0.5f), new Vector2(thickness, size.Y));
        highlight.SetActive(false);
        return highlight;
    }

    private static void Bar(World world, GameObject parent, Vector2 anchor, Vector2 size)
    {
        var bar = LevelScreen.Element(world, "Edge", parent);
        bar.GetComponent<RectTransform>()!.At(anchor, Vector2.Zero, size);
        var image = bar.AddComponent<Image>();
        image.Color = Tint;
        image.RaycastTarget = false;
    }
}
