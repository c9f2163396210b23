using System.Numerics;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Effects;
using Hexaquark.Engine.Input;
using Hexaquark.Engine.Logging;
using Hexaquark.Engine.Rendering;
using Hexaquark.Game.Board;
using Hexaquark.Game.Prototypes;

namespace Hexaquark.Game.Tests.Prototypes;

/// <summary>The two prototype boards on the headless host, and a way to paint them.</summary>
public static class PrototypeBoards
{
    /// <summary>Loads the candy board and steps until every candy and corner has had its first frame.</summary>
    public static GameHarness Candy(ulong seed = 7)
    {
        var game = new GameHarness(seed);
        Assert.True(game.Host.LoadScene(PrototypeScenes.CandyBoard));
        game.Host.Step(3);
        Assert.NotNull(CandyManager.cm);
        Assert.Equal(36, CandyManager.cm!.Candies.Count());
        return game;
    }

    public static GameHarness Tap(ulong seed = 7)
    {
        var game = new GameHarness(seed);
        Assert.True(game.Host.LoadScene(PrototypeScenes.TapBoard));
        game.Host.Step(3);
        Assert.NotNull(NewQuarkManager.qm);
        Assert.False(NewQuarkManager.qm!.settingUp);
        return game;
    }

    public static CandyManager Cm => CandyManager.cm ?? throw new InvalidOperationException("No candy manager");

    public static NewQuarkManager Tq => NewQuarkManager.qm ?? throw new InvalidOperationException("No tap board");

    public static Candy CandyAt(int q, int r) => Cm.candyLists[q].candies[r];

    public static CandyLook LookOf(char letter, string flavor = "") => letter switch
    {
        'R' => new CandyLook(PieceRecord.Red, 0.5f, flavor, CandyManager.NewColors[3].Tint),
        'G' => new CandyLook(PieceRecord.Green, 0.5f, flavor, CandyManager.NewColors[2].Tint),
        'B' => new CandyLook(PieceRecord.Blue, 0.5f, flavor, CandyManager.NewColors[0].Tint),
        _ => new CandyLook(PieceRecord.Electron, 0f, flavor, CandyManager.NewColors[1].Tint),
    };

    /// <summary>Every candy an electron, so that nothing matches but what a test paints.</summary>
    public static void PaintCandiesDead()
    {
        foreach (var candy in Cm.Candies)
        {
            candy.Show(LookOf('e'));
        }
    }

    /// <summary>Every tap piece on the board gets the colour its letter names: R, G, B, e for a dead cell.</summary>
    public static void PaintTapBoard(params string[] rows)
    {
        foreach (var obj in Tq.quarks)
        {
            var piece = obj.GetComponent<NewQuark>()!;
            piece.colorName = rows[piece.r][piece.q] switch
            {
                'R' => PieceRecord.Red,
                'G' => PieceRecord.Green,
                'B' => PieceRecord.Blue,
                _ => PieceRecord.Electron,
            };
            piece.WriteRecord();
        }
    }

    public static NewQuark TapPieceAt(int q, int r) =>
        Tq.quarks.Select(o => o.GetComponent<NewQuark>()!).Single(p => p.q == q && p.r == r && !p.GameObject.IsBeingDestroyed);

    /// <summary>Presses and lets go of a tap piece.</summary>
    public static void TapAt(GameHarness game, int q, int r)
    {
        game.PointAt(q, r);
        game.Host.Click();
    }

    /// <summary>The corner whose three candies are these cells (in any order).</summary>
    public static Select CornerOf(GameHarness game, params (int Q, int R)[] cells)
    {
        var wanted = cells.Select(c => new Point(c.Q, c.R)).OrderBy(p => p.q).ThenBy(p => p.r).ToList();
        foreach (var corner in game.World.FindObjectsOfType<Select>())
        {
            Assert.True(corner.RecordCandies(), corner.GameObject.Name + " reaches three candies");
            if (corner.candies.Select(c => c.Cell).OrderBy(p => p.q).ThenBy(p => p.r).SequenceEqual(wanted))
            {
                return corner;
            }
        }

        throw new InvalidOperationException("No corner has the cells " + string.Join(" ", wanted));
    }

    /// <summary>Clicks a corner to select it.</summary>
    public static void ClickCorner(GameHarness game, Select corner)
    {
        game.Host.MovePointerOnto(corner.GameObject);
        game.Host.Step();
        game.Host.Click();
    }

    /// <summary>Flicks the pointer sideways in one frame, fast enough to turn a selected corner.</summary>
    public static void Flick(GameHarness game, bool left)
    {
        var at = game.Host.PointerScreen;
        game.Host.MovePointerToScreen(at + new Vector2(left ? -40f : 40f, 0f));
        game.Host.Step();
    }

    public static Animator AnimatorOf(Component c) => c.GameObject.GetComponent<Animator>()!;

    /// <summary>Every cell of the 6 × 6 board holds exactly one piece; nothing stands off the board.</summary>
    public static void AssertOnePiecePerCell(IEnumerable<Point> cells, string where)
    {
        var list = cells.ToList();
        var expected = Enumerable.Range(0, 6).SelectMany(q => Enumerable.Range(0, 6).Select(r => new Point(q, r))).ToList();
        Assert.True(list.Count == 36 && list.OrderBy(p => p.q).ThenBy(p => p.r).SequenceEqual(expected),
            $"{where}: the board holds {list.Count} pieces: " + string.Join(" ", list.OrderBy(p => p.q).ThenBy(p => p.r)));
    }

    public static void AssertNoFault(GameHarness game)
    {
        Assert.Empty(game.World.Exceptions);
        Assert.Empty(game.Host.LogTexts(LogLevel.Error));
    }
}
