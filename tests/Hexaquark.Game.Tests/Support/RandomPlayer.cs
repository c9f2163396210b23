using System.Globalization;
using System.Numerics;
using Hexaquark.Engine.Physics;
using Hexaquark.Engine.Rendering;
using Hexaquark.Engine.UI;
using Hexaquark.Game.Board;
using Hexaquark.Game.Frontend;
using Hexaquark.Game.Moves;
using Hexaquark.Game.Moves.AntiQuarks;
using Hexaquark.Game.Moves.Rotation;
using Hexaquark.Game.Objectives;
using Hexaquark.Game.Scenes;
using Hexaquark.Game.Scenes.Level;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Tests;

/// <summary>
/// A restless player with a seeded dice: it drags the real pointer across the board through the
/// headless host, mostly along touching pieces so that real triples come often (half of its
/// triples it looks for on purpose), lets go at any moment, also while a removal runs, switches
/// between select and swap mode with the mode buttons, swaps neighbours and presses anywhere on
/// the screen, the pause button included (it resumes the level after a while, but never leaves it
/// by the pause panel's restart and menu buttons). Every frame it runs goes to the board watch.
/// </summary>
public sealed class RandomPlayer
{
    private const int StoryLength = 24;

    /// <summary>How long the board may take to settle once the player stops.</summary>
    private const double SettleLimit = 20.0;

    /// <summary>Off-centre aim, well inside a piece's collider.</summary>
    private const float Jitter = 0.25f;

    private readonly GameHarness game;
    private readonly BoardWatch watch;
    private readonly Random dice;
    private readonly Queue<string> story = new();

    public RandomPlayer(GameHarness game, int seed, BoardWatch watch)
    {
        this.game = game;
        this.watch = watch;
        dice = new Random(seed);
    }

    public int Frames { get; private set; }

    public int Drags { get; private set; }

    public int AimedTriples { get; private set; }

    public int SwapDrags { get; private set; }

    public int ModeSwitches { get; private set; }

    public int RandomPresses { get; private set; }

    public int AntiDrags { get; private set; }

    public int Turns { get; private set; }

    private QuarkManager Board => game.Board;

    private bool SwapMode => ModeSelector.CurrentMode == LevelSceneSettings.ModeSwap;

    /// <summary>Plays until the frame budget is spent, then lets the board settle.</summary>
    private bool toldOver;

    public void Play(int frames)
    {
        while (Frames < frames)
        {
            Act();
        }

        if (game.World.Input.PointerHeld)
        {
            game.Host.Release();
            Frame();
        }

        WaitForIdle();
    }

    /// <summary>The player's last actions, oldest first, with the frame each began on.</summary>
    public string Story() => "Last actions of the player:" + Environment.NewLine + string.Join(Environment.NewLine, story.Select(s => "  " + s));

    /// <summary>Steps until the board is idle; fails when it does not settle in time.</summary>
    public void WaitForIdle()
    {
        var start = game.World.Time.Time;
        Frame();
        while (!watch.IsIdle)
        {
            // A turn stands still while the game is paused: a player waiting for the board lets
            // the level go on first.
            if (PauseMenu.GameIsPaused && OnScreen(PauseMenu.ResumeButtonName) is { } resume)
            {
                Tell("presses " + PauseMenu.ResumeButtonName + " to let the board settle");
                game.Host.MovePointerToScreen(resume.Center);
                game.Host.Hold();
                Frame();
                game.Host.Release();
            }
            else if (PauseMenu.GameIsPaused && watch.Frame % 30 == 0)
            {
                // An information panel: Escape takes it out.
                Tell("presses Escape to let the board settle");
                game.Host.PressKey(Hexaquark.Engine.Input.Key.Escape);
            }

            if (game.World.Time.Time - start > SettleLimit)
            {
                Assert.Fail($"The board did not settle within {SettleLimit} s ({watch.Where()}; processing {Board.processing}, "
                    + $"{Board.quarksToEmpty.Count} queued, a turn carrying pieces {Board.Rotation.Moving}, paused {PauseMenu.GameIsPaused})" + Environment.NewLine
                    + BoardInvariant.Picture(Board) + Story());
            }

            Frame();
        }
    }

    private void Act()
    {
        // Won or lost, the level is over: its end panel holds the board, and its buttons would leave it.
        if (GameManager.gm is { LevelOver: true })
        {
            if (!toldOver)
            {
                toldOver = true;
                Tell("sees the level end and waits");
            }

            Frame();
            return;
        }

        if (PauseMenu.GameIsPaused && OnScreen(PauseMenu.ResumeButtonName) is { } resume && dice.NextDouble() < 0.3)
        {
            Tell("presses " + PauseMenu.ResumeButtonName);
            game.Host.MovePointerToScreen(resume.Center);
            game.Host.Hold();
            Frame();
            game.Host.Release();
            Frame();
            return;
        }

        // The board's own moves of later levels: the waiting anti-quarks and the rotation controls.
        if (RestingAntiQuarks().Count > 0 && dice.NextDouble() < 0.1)
        {
            AntiDrag();
            return;
        }

        if (game.World.FindObjectsOfType<Spin>().Count > 0 && dice.NextDouble() < 0.08)
        {
            TurnControl();
            return;
        }

        var roll = dice.NextDouble();
        if (roll < 0.6)
        {
            if (SwapMode)
            {
                SwapDrag();
            }
            else
            {
                SelectDrag();
            }
        }
        else if (roll < 0.7)
        {
            // Swap mode is a side trip: mostly the player selects.
            var leave = SwapMode ? 0.8 : 0.3;
            if (dice.NextDouble() < leave)
            {
                SwitchMode();
            }
        }
        else if (roll < 0.76)
        {
            RandomPress();
        }
        else if (roll < 0.78)
        {
            SlideFromButton();
        }
        else if (roll < 0.92)
        {
            var frames = dice.Next(1, 30);
            Tell($"waits {frames} frames");
            Run(frames);
        }
        else
        {
            Tell("waits for the board to settle");
            WaitForIdle();
        }
    }

    private void SelectDrag()
    {
        var length = Pick((1, 1), (2, 2), (3, 12), (4, 2));
        List<Point> cells;
        if (length == 3 && dice.NextDouble() < 0.5 && FindTriple() is { } triple)
        {
            AimedTriples++;
            cells = triple;
        }
        else
        {
            cells = dice.NextDouble() < 0.8 ? Chain(length) : Scattered(length);
        }

        Drag("select", cells);
    }

    private void SwapDrag()
    {
        var length = Pick((1, 1), (2, 8), (3, 1));
        SwapDrags++;
        Drag("swap", dice.NextDouble() < 0.85 ? Chain(length) : Scattered(length));
    }

    /// <summary>Presses on the first cell, passes over the others and lets go after a while.</summary>
    private void Drag(string what, List<Point> cells)
    {
        Drags++;
        var began = watch.Frame + 1;
        var words = new List<string> { $"{what} drag {string.Join(" ", cells.Select(Show))}" };
        AimAt(cells[0]);
        game.Host.Hold();
        Run(dice.Next(1, 4));
        for (var i = 1; i < cells.Count; i++)
        {
            if (dice.NextDouble() < 0.2)
            {
                // Between two pieces the finger touches neither.
                game.Host.MovePointerTo((Centre(cells[i - 1]) + Centre(cells[i])) / 2f);
                Frame();
            }

            AimAt(cells[i]);
            Run(dice.Next(1, 4));
            if (i >= 1 && dice.NextDouble() < 0.1)
            {
                var back = dice.Next(0, i);
                words.Add($"back over {Show(cells[back])}");
                AimAt(cells[back]);
                Run(dice.Next(1, 4));
                if (dice.NextDouble() < 0.5)
                {
                    AimAt(cells[i]);
                    Frame();
                }
            }
        }

        if (dice.NextDouble() < 0.1)
        {
            words.Add("leaves the board");
            game.Host.MovePointerToScreen(RandomScreenPoint());
            Frame();
        }

        if (dice.NextDouble() < 0.15)
        {
            // Let go right as a removal starts or ends, when the lists change hands.
            var busy = Board.processing;
            var waited = 0;
            while (Board.processing == busy && waited++ < 90)
            {
                Frame();
            }

            words.Add(busy ? $"holds until the removal ends ({waited})" : $"holds until a removal starts ({waited})");
        }

        var hold = Pick((0, 4), (dice.Next(2, 11), 4), (dice.Next(10, 61), 2));
        words.Add($"holds {hold}, lets go");
        Tell(string.Join(", ", words), began);
        Run(hold);
        game.Host.Release();
        Frame();
    }

    private List<DragAndDrop> RestingAntiQuarks() =>
        game.World.FindObjectsOfType<DragAndDrop>().Where(d => !d.dragging && d.Anti is { used: false }).ToList();

    /// <summary>
    /// Takes a waiting anti-quark and carries it over the board: mostly onto a quark it pairs with,
    /// sometimes onto any cell or off the board; lets go at once or after a while, removal or not.
    /// </summary>
    private void AntiDrag()
    {
        var resting = RestingAntiQuarks();
        var drag = resting[dice.Next(resting.Count)];
        var anti = drag.Anti!;
        AntiDrags++;
        var began = watch.Frame + 1;
        var words = new List<string> { $"takes the anti-quark in slot {anti.antiIndex} ({anti.colorName})" };
        game.Host.MovePointerTo(new Vector2(drag.GameObject.Position.X, drag.GameObject.Position.Y));
        Frame();
        game.Host.Hold();
        Run(dice.Next(1, 4));
        var partners = StandingPieces().Where(p => p.colorName == AntiQuark.Matching(anti.colorName, anti.matchingColor)).ToList();
        var aim = dice.NextDouble();
        if (aim < 0.7 && partners.Count > 0)
        {
            var target = partners[dice.Next(partners.Count)];
            words.Add($"carries it onto {Show(target.Cell)}");
            CarryOver(target.Cell);
        }
        else if (aim < 0.9)
        {
            var cell = RandomCell();
            words.Add($"carries it onto {Show(cell)}");
            CarryOver(cell);
        }
        else
        {
            words.Add("carries it off the board");
            game.Host.MovePointerToScreen(RandomScreenPoint());
            Frame();
        }

        var hold = Pick((0, 5), (dice.Next(2, 11), 4), (dice.Next(10, 61), 1));
        words.Add($"holds {hold}, lets go");
        Tell(string.Join(", ", words), began);
        Run(hold);
        game.Host.Release();
        Frame();
    }

    /// <summary>Moves the held pointer, a few steps of the way, onto the cell: the anti-quark rides at its tip.</summary>
    private void CarryOver(Point cell)
    {
        var from = game.Host.PointerScreen;
        var camera = Camera.Main(game.World)!;
        var to = camera.WorldToScreenPoint(new Vector3(Centre(cell), 0f));
        var steps = dice.Next(1, 6);
        for (var i = 1; i <= steps; i++)
        {
            game.Host.MovePointerToScreen(Vector2.Lerp(from, to, i / (float)steps));
            Frame();
        }
    }

    /// <summary>
    /// A rotation control: a tap, a press with a flick either way (quick or too slow), or the
    /// wheel over it, at any moment (also while a turn or a removal runs).
    /// </summary>
    private void TurnControl()
    {
        var controls = game.World.FindObjectsOfType<Spin>();
        var spin = controls[dice.Next(controls.Count)];
        var at = new Vector2(spin.GameObject.Position.X, spin.GameObject.Position.Y);
        var began = watch.Frame + 1;
        Turns++;
        game.Host.MovePointerTo(at);
        Frame();
        var kind = dice.NextDouble();
        var side = dice.NextDouble() < 0.5 ? -1f : 1f;
        if (kind < 0.5)
        {
            // The flick: pixels of sideways motion in a frame, a tenth of them the "Mouse X".
            var pixels = side * (float)(dice.NextDouble() < 0.8 ? 12 + dice.Next(30) : 2 + dice.Next(8));
            game.Host.Hold();
            Run(dice.Next(1, 4));
            game.Host.MovePointerToScreen(game.Host.PointerScreen + new Vector2(pixels, 0f));
            Frame();
            var hold = dice.Next(0, 6);
            Run(hold);
            Tell(string.Create(CultureInfo.InvariantCulture, $"presses the control at {Show(spin.cells.First)}, flicks {pixels:0} px, holds {hold}, lets go"), began);
            game.Host.Release();
            Frame();
        }
        else if (kind < 0.8)
        {
            game.Host.Hold();
            Frame();
            game.Host.Release();
            Frame();
            var notches = side * (dice.Next(1, 3));
            game.Host.Scroll(notches);
            Frame();
            Tell(string.Create(CultureInfo.InvariantCulture, $"taps the control at {Show(spin.cells.First)}, turns the wheel {notches:0}"), began);
        }
        else
        {
            game.Host.Hold();
            Run(dice.Next(1, 3));
            game.Host.Release();
            Frame();
            Tell($"taps the control at {Show(spin.cells.First)}", began);
        }
    }

    private void SwitchMode()
    {
        var name = SwapMode ? LevelScene.SelectButtonName : LevelScene.SwapButtonName;
        if (game.World.Find(name)?.GetComponent<RectTransform>() is not { } button)
        {
            return;
        }

        ModeSwitches++;
        Tell("presses " + name);
        game.Host.MovePointerToScreen(button.ScreenRect.Center);
        game.Host.Hold();
        Frame();
        game.Host.Release();
        Frame();
    }

    /// <summary>
    /// A finger that lands on a mode button, slides over some pieces and lets go either on the
    /// board or back on the button, which then switches the mode.
    /// </summary>
    private void SlideFromButton()
    {
        var name = dice.NextDouble() < 0.5 ? LevelScene.SelectButtonName : LevelScene.SwapButtonName;
        if (game.World.Find(name)?.GetComponent<RectTransform>() is not { } button)
        {
            return;
        }

        var began = watch.Frame + 1;
        var cells = Chain(dice.Next(1, 4));
        game.Host.MovePointerToScreen(button.ScreenRect.Center);
        game.Host.Hold();
        Frame();
        foreach (var cell in cells)
        {
            AimAt(cell);
            Run(dice.Next(1, 3));
        }

        var back = dice.NextDouble() < 0.6;
        if (back)
        {
            game.Host.MovePointerToScreen(button.ScreenRect.Center);
            Frame();
        }

        Tell($"presses {name}, slides over {string.Join(" ", cells.Select(Show))}{(back ? ", back onto the button" : "")}, lets go", began);
        game.Host.Release();
        Frame();
    }

    private void RandomPress()
    {
        RandomPresses++;
        var began = watch.Frame + 1;
        var at = RandomScreenPoint();
        while (LeavesTheLevel(at))
        {
            at = RandomScreenPoint();
        }

        game.Host.MovePointerToScreen(at);
        game.Host.Hold();
        Run(dice.Next(1, 4));
        var moved = dice.NextDouble() < 0.4;
        if (moved)
        {
            game.Host.MovePointerToScreen(RandomScreenPoint());
            Run(dice.Next(1, 4));
        }

        Tell(string.Create(CultureInfo.InvariantCulture, $"presses the screen at ({at.X:0}, {at.Y:0}){(moved ? ", moves" : "")}, lets go"), began);
        game.Host.Release();
        Frame();
    }

    /// <summary>A walk over touching cells of the board, each cell once.</summary>
    private List<Point> Chain(int length)
    {
        var cells = new List<Point> { StartCell() };
        while (cells.Count < length)
        {
            var from = cells[^1];
            var next = Enumerable.Range(1, 6)
                .Select(d => HexGrid.Neighbor(from, (eNeighbor)d))
                .Where(c => Board.IsOnBoard(c) && !cells.Contains(c))
                .OrderBy(_ => dice.Next())
                .FirstOrDefault(new Point(-1, -1));
            if (!Board.IsOnBoard(next))
            {
                break;
            }

            cells.Add(next);
        }

        return cells;
    }

    private List<Point> Scattered(int length) => Enumerable.Range(0, length).Select(_ => RandomCell()).ToList();

    /// <summary>Mostly a piece the pointer can reach (the lessons switch most of theirs off).</summary>
    private Point StartCell()
    {
        var reachable = StandingPieces().Where(Reachable).ToList();
        return reachable.Count > 0 && dice.NextDouble() < 0.8 ? reachable[dice.Next(reachable.Count)].Cell : RandomCell();
    }

    /// <summary>A red, a green and a blue quark whose middle one touches the other two, all within reach.</summary>
    private List<Point>? FindTriple()
    {
        var byCell = new Dictionary<Point, Quark>();
        foreach (var piece in StandingPieces().Where(Reachable))
        {
            byCell[piece.Cell] = piece;
        }

        var found = new List<List<Point>>();
        foreach (var middle in byCell.Values.Where(IsQuark))
        {
            var around = Enumerable.Range(1, 6)
                .Select(d => HexGrid.Neighbor(middle.Cell, (eNeighbor)d))
                .Where(byCell.ContainsKey)
                .Select(c => byCell[c])
                .Where(IsQuark)
                .ToList();
            foreach (var first in around)
            {
                foreach (var third in around)
                {
                    if (first.colorName != third.colorName && first.colorName != middle.colorName && third.colorName != middle.colorName)
                    {
                        found.Add(new List<Point> { first.Cell, middle.Cell, third.Cell });
                    }
                }
            }
        }

        return found.Count > 0 ? found[dice.Next(found.Count)] : null;
    }

    private IEnumerable<Quark> StandingPieces() =>
        Board.quarks.Where(o => !o.IsDestroyed && !o.IsBeingDestroyed)
            .Select(o => o.GetComponent<Quark>())
            .OfType<Quark>()
            .Where(p => Board.IsOnBoard(p.Cell));

    private static bool Reachable(Quark piece) => piece.GetComponent<Collider>() is { Enabled: true };

    private static bool IsQuark(Quark piece) => piece.colorName is eColor.red or eColor.green or eColor.blue;

    private Point RandomCell()
    {
        var level = Board.levelData!;
        return new Point(dice.Next(level.gridWidth), dice.Next(level.gridHeight));
    }

    /// <summary>On a button of the pause panel or an end panel that would leave the level and end the session.</summary>
    private bool LeavesTheLevel(Vector2 at) =>
        new[] { PauseMenu.RestartButtonName, PauseMenu.MenuButtonName, EndPanels.NextButtonName, EndPanels.HomeButtonName, EndPanels.RestartButtonName, EndPanels.GiveUpButtonName }.Any(name => game.World.Find(name)?.GetComponent<RectTransform>()?.ScreenRect.Contains(at) == true);

    /// <summary>The named element's rectangle when it stands on the screen.</summary>
    private UiRect? OnScreen(string name) =>
        game.World.Find(name)?.GetComponent<RectTransform>()?.ScreenRect is { } rect && game.World.Screen.Rect.Contains(rect.Center) ? rect : null;

    private Vector2 RandomScreenPoint() => new((float)dice.NextDouble() * Screen.Width, (float)dice.NextDouble() * Screen.Height);

    private void AimAt(Point cell)
    {
        var off = new Vector2((float)(dice.NextDouble() * 2 - 1), (float)(dice.NextDouble() * 2 - 1)) * Jitter * 0.7f;
        game.Host.MovePointerTo(Centre(cell) + off);
    }

    private static Vector2 Centre(Point cell) => HexGrid.CellPosition(cell);

    private int Pick(params (int Value, int Weight)[] choices)
    {
        var roll = dice.Next(choices.Sum(c => c.Weight));
        foreach (var (value, weight) in choices)
        {
            if (roll < weight)
            {
                return value;
            }

            roll -= weight;
        }

        return choices[^1].Value;
    }

    private void Run(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Frame();
        }
    }

    private void Frame()
    {
        game.Host.Step();
        Frames++;
        watch.AfterFrame();
    }

    private void Tell(string action, long? frame = null)
    {
        story.Enqueue($"frame {frame ?? watch.Frame + 1}: {action}");
        while (story.Count > StoryLength)
        {
            story.Dequeue();
        }
    }

    private static string Show(Point cell) => $"({cell.q}, {cell.r})";
}
