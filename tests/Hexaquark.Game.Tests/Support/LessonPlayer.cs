using Hexaquark.Engine.Assets;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Physics;
using Hexaquark.Engine.Rendering;
using Hexaquark.Engine.UI;
using Hexaquark.Game.Board;
using Hexaquark.Game.Content;
using Hexaquark.Game.Tutorials;

namespace Hexaquark.Game.Tests;

/// <summary>Plays a lesson as a newcomer would: reads on with a press on its dialog box and uses only the pieces it raises.</summary>
public static class LessonPlayer
{
    public static Lesson? Lesson(this GameHarness game) => game.World.FindObjectOfType<Lesson>();

    /// <summary>The text of the dialog box as typed so far.</summary>
    public static string DialogText(this GameHarness game) =>
        game.World.Find(LessonView.TextName)?.GetComponent<Label>()?.Text ?? string.Empty;

    /// <summary>Lets the line type out, then presses on the dialog box (or, <paramref name="byKey"/>, presses Enter).</summary>
    public static void ReadOn(this GameHarness game, bool byKey = false)
    {
        game.Host.StepSeconds(0.2);
        // A press on a line still being typed only writes the rest of it.
        game.Host.StepUntil(() => game.Lesson() is not { Typing: true }, 1200);
        if (byKey)
        {
            game.Press(Hexaquark.Engine.Input.Key.Enter);
            return;
        }

        // Where the box stands, shown or not: a press there touches nothing else.
        var box = game.Lesson()?.GameObject.FindChild(LessonView.DialogBoxName) ?? game.World.Find(LessonView.DialogBoxName)
            ?? throw new InvalidOperationException("No dialog box");
        game.Host.ClickUi(box);
    }

    /// <summary>Presses on the dialog box (or Enter) until <paramref name="done"/> holds; fails after <paramref name="most"/> presses.</summary>
    public static int ReadUntil(this GameHarness game, Func<bool> done, int most = 20, bool byKey = false)
    {
        var presses = 0;
        while (!done())
        {
            Assert.True(presses < most, $"the lesson still waits after {most} presses: '{game.DialogText()}'");
            game.ReadOn(byKey);
            presses++;
        }

        return presses;
    }

    /// <summary>Reads on by Enter alone until <paramref name="done"/> holds.</summary>
    public static int ReadUntilByKeys(this GameHarness game, Func<bool> done, int most = 20) => game.ReadUntil(done, most, byKey: true);

    /// <summary>
    /// Chooses three pieces by keys, an end, the middle piece that touches both, the other end:
    /// the cursor moved onto each with the arrows and Enter pressed there.
    /// </summary>
    public static void KeyTriple(this GameHarness game, IReadOnlyList<Quark> three)
    {
        Assert.Equal(3, three.Count);
        var middle = three.First(m => three.Where(o => o != m).All(o => HexGrid.Touch(m.Cell, o.Cell)));
        var ends = three.Where(o => o != middle).ToList();
        game.PressCells(new[] { ends[0], middle, ends[1] }.Select(p => p.GameObject));
    }

    /// <summary>The pieces the lesson raised over its overlay that answer the pointer.</summary>
    public static List<Quark> Raised(this GameHarness game) =>
        game.Pieces.Where(p => !p.GameObject.IsBeingDestroyed && !p.GameObject.IsDestroyed
                && p.GetComponent<SpriteRenderer>()!.SortingLayerIndex > game.World.Rendering.SortingLayers.IndexOf(Game.Tutorials.Lesson.OverlayLayer)
                && p.GetComponent<Collider>()!.Enabled)
            .ToList();

    /// <summary>The only pieces that answer the pointer.</summary>
    public static List<Quark> Responding(this GameHarness game) =>
        game.Pieces.Where(p => p.GetComponent<Collider>()!.Enabled).ToList();

    /// <summary>Drags across three pieces in an order whose middle piece touches the other two.</summary>
    public static void DragTriple(this GameHarness game, IReadOnlyList<Quark> three)
    {
        Assert.Equal(3, three.Count);
        var middle = three.First(m => three.Where(o => o != m).All(o => HexGrid.Touch(m.Cell, o.Cell)));
        var ends = three.Where(o => o != middle).ToList();
        game.Drag((ends[0].q, ends[0].r), (middle.q, middle.r), (ends[1].q, ends[1].r));
    }

    /// <summary>A red, a green and a blue piece, one of them <paramref name="with"/>, one touching the other two.</summary>
    public static List<Quark> ColourNeutralTriple(this GameHarness game, Quark with)
    {
        var pieces = game.Pieces.Where(p => !p.GameObject.IsBeingDestroyed && !p.GameObject.IsDestroyed).ToList();
        foreach (var red in pieces.Where(p => p.colorName == eColor.red))
            foreach (var green in pieces.Where(p => p.colorName == eColor.green))
                foreach (var blue in pieces.Where(p => p.colorName == eColor.blue))
                {
                    var three = new List<Quark> { red, green, blue };
                    if (three.Contains(with) && three.Any(m => three.Where(o => o != m).All(o => HexGrid.Touch(m.Cell, o.Cell))))
                    {
                        return three;
                    }
                }

        throw new InvalidOperationException("No colour-neutral triple with " + with);
    }

    /// <summary>Any colour-neutral triple on the board, for ordinary play after a lesson.</summary>
    public static List<Quark> AnyColourNeutralTriple(this GameHarness game)
    {
        foreach (var piece in game.Pieces.Where(p => p.colorName == eColor.red))
        {
            try
            {
                return game.ColourNeutralTriple(piece);
            }
            catch (InvalidOperationException)
            {
            }
        }

        throw new InvalidOperationException("No colour-neutral triple on the board");
    }

    /// <summary>Waits for the removal and the score to settle.</summary>
    public static void Settle(this GameHarness game) => game.StepUntilIdle();

    /// <summary>A level whose record names no lesson: its board as the lesson would find it, without the lesson's hand on it.</summary>
    public static GameHarness LevelWithoutLesson(string id, ulong seed = 7)
    {
        var game = new GameHarness(seed, WithoutLesson(id));
        game.LoadLevel(id);
        return game;
    }

    /// <summary>A copy of the shipped assets in which the level names no lesson, for tests of its board alone.</summary>
    public static IAssetSource WithoutLesson(string id)
    {
        var path = LevelAssetLoader.Folder + id;
        var text = GameHarness.Shipped.ReadText(path, LevelAssetLoader.Extension)!;
        var plain = System.Text.RegularExpressions.Regex.Replace(text, "\"lesson\":\\s*\"[^\"]*\"", "\"lesson\": null");
        return new LayeredAssetSource(new MemoryAssetSource().Add(path + LevelAssetLoader.Extension, plain), GameHarness.Shipped);
    }

    /// <summary>Every piece answers the pointer and stands on its own layers; no overlay is left.</summary>
    public static void AssertBoardHandedBack(this GameHarness game)
    {
        foreach (var piece in game.Pieces)
        {
            Assert.True(piece.GetComponent<Collider>()!.Enabled, piece.ToString());
            Assert.Equal(PieceTemplates.PieceLayer, piece.GetComponent<SpriteRenderer>()!.SortingLayerName);
            for (var k = 0; k < piece.GameObject.ChildCount; k++)
            {
                Assert.Equal(PieceTemplates.SymbolLayer, piece.GameObject.GetChild(k).GetComponent<SpriteRenderer>()!.SortingLayerName);
            }
        }

        Assert.Null(game.World.Find(LessonView.OverlayName));
    }
}
