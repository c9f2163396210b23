using Hexaquark.Engine.Core;
using Hexaquark.Game.Board;

namespace Hexaquark.Game.Tests;

/// <summary>
/// Sets a running level's board to a picture of it, so a test shows its case at a glance: one
/// string a row, row 0 (the top) first, one letter a column, spaces ignored: r, g, b a quark of
/// that colour, x a dead cell. Every piece is made afresh by the board manager from its real
/// template (so a dead cell carries its fall-off and a quark its flavour letter), with the level's
/// first flavour and spin up; the colour weights are not touched.
/// </summary>
public static class BoardPainter
{
    public static void Paint(this GameHarness game, params string[] rows)
    {
        var board = game.Board;
        var level = board.levelData ?? throw new InvalidOperationException("The level has no record");
        var letters = rows.Select(row => row.Replace(" ", string.Empty, StringComparison.Ordinal)).ToArray();
        if (letters.Length != level.gridHeight || letters.Any(row => row.Length != level.gridWidth))
        {
            throw new ArgumentException(
                $"A picture of this board has {level.gridHeight} rows of {level.gridWidth} letters", nameof(rows));
        }

        foreach (var old in board.quarks)
        {
            game.World.Destroy(old);
        }

        var pieces = new List<GameObject>();
        for (var q = 0; q < level.gridWidth; q++)
        {
            for (var r = 0; r < level.gridHeight; r++)
            {
                pieces.Add(board.MakeQuark(q, r, ColorIndex(letters[r][q]), 0, 0));
            }
        }

        board.quarks = pieces;
    }

    /// <summary>Replaces the one piece on a cell by a new one of the letter's kind, as <see cref="Paint"/> makes them.</summary>
    public static Quark Put(this GameHarness game, int q, int r, char letter)
    {
        var board = game.Board;
        var old = game.At(q, r);
        var index = board.quarks.IndexOf(old.GameObject);
        game.World.Destroy(old.GameObject);
        var made = board.MakeQuark(q, r, ColorIndex(letter), 0, 0);
        board.quarks[index] = made;
        return made.GetComponent<Quark>()!;
    }

    /// <summary>
    /// The board read back in the same letters, '.' for an empty cell and a digit for a cell that
    /// several pieces claim. Pieces off the board are not shown.
    /// </summary>
    public static string[] Rows(this GameHarness game)
    {
        var level = game.Board.levelData!;
        var pieces = game.Pieces.Where(p => !p.GameObject.IsDestroyed && !p.GameObject.IsBeingDestroyed).ToList();
        var rows = new string[level.gridHeight];
        for (var r = 0; r < level.gridHeight; r++)
        {
            var row = new char[level.gridWidth];
            for (var q = 0; q < level.gridWidth; q++)
            {
                var here = pieces.Where(p => p.q == q && p.r == r).ToList();
                row[q] = here.Count switch
                {
                    0 => '.',
                    1 => Letter(here[0].colorName),
                    _ => (char)('0' + Math.Min(here.Count, 9)),
                };
            }

            rows[r] = string.Join(' ', row);
        }

        return rows;
    }

    /// <summary>The letters by the board manager's template index: 0 blue, 1 green, 2 red, 3 dead cell.</summary>
    private const string Letters = "bgrx";

    private static readonly eColor[] Kinds = { eColor.blue, eColor.green, eColor.red, eColor.electron };

    private static int ColorIndex(char letter) =>
        Letters.IndexOf(letter) is var index and >= 0 ? index : throw new ArgumentException($"'{letter}' is no piece: r, g, b or x");

    private static char Letter(eColor color) => Array.IndexOf(Kinds, color) is var index and >= 0 ? Letters[index] : '?';
}
