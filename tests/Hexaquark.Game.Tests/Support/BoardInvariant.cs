using System.Globalization;
using System.Numerics;
using System.Text;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Logging;
using Hexaquark.Engine.Rendering;
using Hexaquark.Game.Board;

namespace Hexaquark.Game.Tests;

/// <summary>
/// What must be true of a board that stands still: every cell of the level's board holds exactly
/// one piece; no piece waits above the board or anywhere off it; the board list holds exactly the
/// pieces on the board (nothing destroyed, nothing twice, nothing missing); and every piece stands
/// on the centre of its own cell.
/// </summary>
public static class BoardInvariant
{
    private const float PositionTolerance = 1e-4f;

    /// <summary>A piece drawn smaller than this has been shrunk away while it still holds its cell.</summary>
    private const float ShrunkScale = 0.5f;

    /// <summary>Everything that is wrong with the board, in words; empty when the invariant holds.</summary>
    public static List<string> Problems(QuarkManager board) => Problems(board, ScenePieces(board.World));

    /// <summary>The same, given every live piece of the scene (a watch that has them already saves a walk).</summary>
    public static List<string> Problems(QuarkManager board, IReadOnlyList<Quark> scenePieces)
    {
        var problems = new List<string>();
        if (board.levelData is not { } level)
        {
            problems.Add("the board has no level record");
            return problems;
        }

        var listed = new HashSet<GameObject>();
        var byCell = new Dictionary<Point, List<Quark>>();
        for (var i = 0; i < board.quarks.Count; i++)
        {
            var obj = board.quarks[i];
            if (obj is null)
            {
                problems.Add($"quarks[{i}] is empty");
                continue;
            }

            if (!listed.Add(obj))
            {
                problems.Add($"quarks holds {Describe(obj)} twice");
                continue;
            }

            if (obj.IsDestroyed || obj.IsBeingDestroyed)
            {
                problems.Add($"quarks holds the destroyed {Describe(obj)}");
                continue;
            }

            if (obj.GetComponent<Quark>() is not { } piece)
            {
                problems.Add($"quarks holds '{obj.Name}', which is not a piece");
                continue;
            }

            if (!obj.ActiveInHierarchy)
            {
                problems.Add($"quarks holds the hidden {Describe(piece)}");
            }

            if (!board.IsOnBoard(piece.Cell))
            {
                problems.Add($"{Describe(piece)} is in quarks but {Whereabouts(piece.Cell, level)}");
                continue;
            }

            if (!byCell.TryGetValue(piece.Cell, out var holders))
            {
                byCell[piece.Cell] = holders = new List<Quark>();
            }

            holders.Add(piece);
            var centre = HexGrid.CellPosition(piece.Cell);
            var at = new Vector2(obj.Position.X, obj.Position.Y);
            if (!Near(at, centre) || !Near(piece.CellPosition, centre))
            {
                problems.Add($"{Describe(piece)} stands at {Show(at)}, not on its cell's centre {Show(centre)}");
            }

            if (obj.LocalScale.X < ShrunkScale || obj.LocalScale.Y < ShrunkScale)
            {
                problems.Add($"{Describe(piece)} is drawn shrunk to {obj.LocalScale.X.ToString("0.##", CultureInfo.InvariantCulture)}");
            }
        }

        for (var q = 0; q < level.gridWidth; q++)
        {
            for (var r = 0; r < level.gridHeight; r++)
            {
                var cell = new Point(q, r);
                if (!byCell.TryGetValue(cell, out var holders))
                {
                    problems.Add($"cell {Show(cell)} is empty");
                }
                else if (holders.Count > 1)
                {
                    problems.Add($"cell {Show(cell)} holds {holders.Count} pieces: {string.Join(", ", holders.Select(Describe))}");
                }
            }
        }

        foreach (var piece in scenePieces)
        {
            if (!listed.Contains(piece.GameObject))
            {
                problems.Add($"{Describe(piece)} is in the scene at {Show(piece.GameObject.Position)} but not in quarks");
            }
        }

        return problems;
    }

    /// <summary>The failure text: where it happened, what is wrong, and a picture of the board.</summary>
    public static string? Check(QuarkManager board, string context) => Report(board, Problems(board), context);

    public static string? Report(QuarkManager board, IReadOnlyList<string> problems, string context)
    {
        if (problems.Count == 0)
        {
            return null;
        }

        var text = new StringBuilder();
        text.AppendLine($"The board is not whole ({context}):");
        foreach (var problem in problems)
        {
            text.Append("  - ").AppendLine(problem);
        }

        text.Append(Picture(board));
        return text.ToString();
    }

    /// <summary>
    /// The board as rows of letters, row 0 at the top: r, g, b a quark, x a dead cell, a digit
    /// for a cell held by several pieces, '.' for an empty cell; then the pieces off the board.
    /// </summary>
    public static string Picture(QuarkManager board)
    {
        var text = new StringBuilder();
        if (board.levelData is not { } level)
        {
            return text.ToString();
        }

        var pieces = board.quarks.Where(o => o is not null && !o.IsDestroyed).Select(o => o.GetComponent<Quark>()).OfType<Quark>().ToList();
        text.Append("     ");
        for (var q = 0; q < level.gridWidth; q++)
        {
            text.Append(q.ToString(CultureInfo.InvariantCulture)).Append(' ');
        }

        text.AppendLine();
        for (var r = 0; r < level.gridHeight; r++)
        {
            text.Append("  ").Append(r.ToString(CultureInfo.InvariantCulture).PadLeft(2)).Append(' ');
            for (var q = 0; q < level.gridWidth; q++)
            {
                var here = pieces.Where(p => p.q == q && p.r == r).ToList();
                text.Append(here.Count switch
                {
                    0 => '.',
                    1 => Letter(here[0].colorName),
                    _ => (char)('0' + Math.Min(here.Count, 9)),
                }).Append(' ');
            }

            text.AppendLine();
        }

        foreach (var piece in pieces.Where(p => !board.IsOnBoard(p.Cell)))
        {
            text.Append("  off the board: ").AppendLine(Describe(piece));
        }

        return text.ToString();
    }

    /// <summary>Every live piece of the scene, hidden ones included; anti-quarks wait beside the board by design.</summary>
    public static List<Quark> ScenePieces(World world)
    {
        var pieces = new List<Quark>();
        foreach (var root in world.Roots)
        {
            foreach (var piece in root.GetComponentsInChildren<Quark>(includeInactive: true))
            {
                if (!piece.GameObject.IsDestroyed && !piece.GameObject.IsBeingDestroyed && piece.GameObject.Tag != "AntiHex")
                {
                    pieces.Add(piece);
                }
            }
        }

        return pieces;
    }

    public static string Describe(Quark piece) => $"{piece.colorName} '{piece.GameObject.Name}' #{piece.GameObject.Serial} of cell {Show(piece.Cell)}";

    private static string Describe(GameObject obj) =>
        obj.GetComponent<Quark>() is { } piece ? Describe(piece) : $"'{obj.Name}' #{obj.Serial}";

    private static string Whereabouts(Point cell, LevelAsset level)
    {
        if (cell.q == BoardGrid.RemovedCell && cell.r == BoardGrid.RemovedCell)
        {
            return "marked as removed";
        }

        return cell.q >= 0 && cell.q < level.gridWidth && cell.r < 0 ? "waits above the board" : "stands off the board";
    }

    private static char Letter(eColor color) => color switch
    {
        eColor.red => 'r',
        eColor.green => 'g',
        eColor.blue => 'b',
        eColor.electron => 'x',
        _ => '?',
    };

    private static bool Near(Vector2 a, Vector2 b) => MathF.Abs(a.X - b.X) < PositionTolerance && MathF.Abs(a.Y - b.Y) < PositionTolerance;

    private static string Show(Point cell) => $"({cell.q}, {cell.r})";

    private static string Show(Vector2 p) => string.Create(CultureInfo.InvariantCulture, $"({p.X:0.###}, {p.Y:0.###})");

    private static string Show(Vector3 p) => Show(new Vector2(p.X, p.Y));
}

/// <summary>
/// Watches a running level frame by frame: counts the removals, tells when the board is idle, and
/// checks the board invariant after every removal and on every idle frame. It also fails on an
/// exception or an error line in the game's log.
/// </summary>
public sealed class BoardWatch : ILogSink
{
    /// <summary>A swap glides for 0.25 s; a frame or two more covers where it lands.</summary>
    private const double SwapWindow = QuarkManager.SwapDuration + 2.5 / 60.0;

    /// <summary>
    /// Matched pieces fly to their panel for about 0.8 s after their removal starts. A piece still
    /// off the list later than this is no longer flying: it has been left behind.
    /// </summary>
    private const double FlightLimit = 1.5;

    private readonly GameHarness game;
    private readonly string context;
    private readonly List<LogLine> newLines = new();
    private int soundsRead;
    private bool wasProcessing;
    private bool checkAfterRemoval;
    private double swapUntil = double.NegativeInfinity;
    private double lastRemovalStart = double.NegativeInfinity;
    private List<Quark> scenePieces = new();

    public BoardWatch(GameHarness game, string context)
    {
        this.game = game;
        this.context = context;
        game.World.Log.AddSink(this);
        soundsRead = game.Host.SoundsPlayed.Count;
    }

    /// <summary>Text added to a failure, such as the player's last actions.</summary>
    public Func<string>? Story { get; set; }

    public int RemovalsStarted { get; private set; }

    public int RemovalsCompleted { get; private set; }

    public int ChecksAfterRemoval { get; private set; }

    public int IdleChecks { get; private set; }

    public long Frame => game.World.Time.FrameCount;

    private double Now => game.World.Time.Time;

    /// <summary>No removal running or queued, nothing falling, swapping, turning or flying to a panel.</summary>
    public bool IsIdle { get; private set; }

    /// <summary>Call after every frame.</summary>
    public void AfterFrame()
    {
        var board = game.Board;
        if (game.World.Exceptions.Count > 0)
        {
            Fail($"the game threw ({Where()}): {game.World.Exceptions[0]}");
        }

        ReadLog();
        ReadSounds();
        if (board.processing && !wasProcessing)
        {
            RemovalsStarted++;
            lastRemovalStart = Now;
        }

        wasProcessing = board.processing;
        scenePieces = BoardInvariant.ScenePieces(game.World);
        var settled = !board.processing && !board.FallsRunning() && Now >= swapUntil && !PiecesInFlight(board) && !board.Rotation.Moving;
        IsIdle = settled && board.quarksToEmpty.Count == 0;

        // A lifted finger leaves nothing selected and nothing drawn at half opacity, whether the
        // release was checked at once or is held back until the board settles.
        if (!game.World.Input.PointerHeld && !game.World.Input.PointerReleased)
        {
            var stuck = LeftSelected(board);
            if (stuck.Count > 0)
            {
                Fail($"the finger is up but the selection stays ({Where()}): {string.Join(", ", stuck)}");
            }
        }

        // Pieces queued but not yet taken still stand on their cells, so the check after a
        // removal need not wait for the queue to empty.
        if (IsIdle || (checkAfterRemoval && settled))
        {
            var problems = BoardInvariant.Problems(board, scenePieces);
            if (problems.Count > 0)
            {
                Fail(BoardInvariant.Report(board, problems, Where())!);
            }

            if (checkAfterRemoval)
            {
                ChecksAfterRemoval++;
                checkAfterRemoval = false;
            }

            if (IsIdle)
            {
                IdleChecks++;
            }
        }
    }

    /// <summary>Where the watch stands, for a failure text.</summary>
    public string Where() =>
        string.Create(CultureInfo.InvariantCulture, $"{context}, frame {Frame}, {Now:0.000} s, removal {RemovalsStarted}");

    private List<string> LeftSelected(QuarkManager board)
    {
        var stuck = new List<string>();
        if (board.toCheck.Count > 0)
        {
            stuck.Add($"toCheck holds {board.toCheck.Count}");
        }

        if (board.toSwap.Count > 0)
        {
            stuck.Add($"toSwap holds {board.toSwap.Count}");
        }

        stuck.AddRange(scenePieces.Where(p => p.highlight).Select(p => BoardInvariant.Describe(p) + " is highlighted"));
        return stuck;
    }

    private bool PiecesInFlight(QuarkManager board)
    {
        if (Now - lastRemovalStart > FlightLimit)
        {
            return false;
        }

        foreach (var piece in scenePieces)
        {
            if (!board.quarks.Contains(piece.GameObject)
                && piece.GetComponent<SpriteRenderer>() is { SortingLayerName: AnimatorController.PieceLayer })
            {
                return true;
            }
        }

        return false;
    }

    void ILogSink.Write(LogLine line) => newLines.Add(line);

    private void ReadLog()
    {
        foreach (var line in newLines)
        {
            if (line.Level == LogLevel.Error && !GameHarness.IsMissingFeatureReport(line.Text))
            {
                Fail($"the game logged an error ({Where()}): {line.Text}");
            }

            if (line.Text == "Done!")
            {
                RemovalsCompleted++;
                checkAfterRemoval = true;
            }
        }

        newLines.Clear();
    }

    private void ReadSounds()
    {
        var sounds = game.Host.SoundsPlayed;
        for (; soundsRead < sounds.Count; soundsRead++)
        {
            if (sounds[soundsRead].Clip == "swap")
            {
                swapUntil = Now + SwapWindow;
            }
        }
    }

    private void Fail(string text)
    {
        var story = Story?.Invoke();
        Assert.Fail(story is { Length: > 0 } ? text + Environment.NewLine + story : text);
    }
}
