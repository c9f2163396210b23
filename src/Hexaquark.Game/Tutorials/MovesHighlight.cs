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

    public static GameObject? Build(World world, GameObject levelCanvas)
    {
        var moves = levelCanvas.FindPath("Top Bar/" + MovesName);
        if (moves?.Parent is not { } bar || moves.GetComponent<RectTransform>() is not { } movesRect)
        {
            world.Log.Error("The level screen has no move counter: it gets no highlight");
            return null;
        }

        // Around the number and its caption: a ring of four bars, so both stay readable inside it.
        var highlight = LevelScreen.Element(world, Name, bar);
        var centre = movesRect.AnchoredPosition + new Vector2(0f, -22f);
        highlight.GetComponent<RectTransform>()!.At(movesRect.AnchorMin, centre, new Vector2(230f, 170f));
        const float thickness = 8f;
        Bar(world, highlight, new Vector2(0.5f, 1f), new Vector2(230f, thickness));
        Bar(world, highlight, new Vector2(0.5f, 0f), new Vector2(230f, thickness));
        Bar(world, highlight, new Vector2(0f, 0.5f), new Vector2(thickness, 170f));
        Bar(world, highlight, new Vector2(1f, 0.5f), new Vector2(thickness, 170f));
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
