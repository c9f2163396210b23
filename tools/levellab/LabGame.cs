using System.Numerics;
using Hexaquark.Engine.Assets;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Hosting;
using Hexaquark.Engine.Logging;
using Hexaquark.Engine.Preferences;
using Hexaquark.Game.Board;
using Hexaquark.Game.Frontend;
using Hexaquark.Game.Moves.AntiQuarks;
using Hexaquark.Game.Moves.Hints;
using Hexaquark.Game.Moves.Rotation;
using Hexaquark.Game.Moves.Stuck;
using Hexaquark.Game.Objectives;
using Hexaquark.Game.Scenes.Level;
using Hexaquark.Game.Setup;
using Hexaquark.Game.Tutorials;

namespace Hexaquark.LevelLab;

/// <summary>
/// One level played on the headless host, as a player's hand would play it: the pointer drags
/// across pieces, presses the mode buttons and carries anti-quarks; a control is turned as its
/// key turns it. What the lab reads back is what the game itself keeps.
/// </summary>
public sealed class LabGame
{
    private readonly StarsWatch stars = new();

    public LabGame(IAssetSource assets, string level, ulong seed)
    {
        Level = level;
        World = GameSetup.CreateWorld(new WorldServices
        {
            Random = new GameRandom(seed),
            Assets = assets,
            Preferences = new MemoryPreferenceStore(),
            App = new HeadlessAppServices(),
        });
        World.Log.AddSink(stars);
        stars.World = World;

        // As the window does before it replays a recording: the seed again, once the world stands.
        World.Random.Reseed(seed);
        Host = new HeadlessHost(World);
    }

    public string Level { get; }

    public World World { get; }

    public HeadlessHost Host { get; }

    public QuarkManager Board => TheLevel.Of(World).Board ?? throw new InvalidOperationException("No board manager");

    public GameManager Manager => TheLevel.Of(World).Score ?? throw new InvalidOperationException("No game manager");

    public ObjectiveManager? Objectives => TheLevel.Of(World).Objectives;

    public StuckBoard? Stuck => World.FindObjectOfType<StuckBoard>();

    public Lesson? Lesson => World.FindObjectOfType<Lesson>();

    /// <summary>The stars the win panel saved, once it has ("Stars won: " in the log).</summary>
    public int? StarsWon => stars.Stars;

    /// <summary>The frame on which the first stuck board was met, if one was.</summary>
    public long? FirstStuckFrame => stars.FirstStuckFrame;

    /// <summary>Error lines the game wrote while the lab played.</summary>
    public int Errors => stars.Errors;

    /// <summary>Loads the level and steps until its board stands; false when it does not.</summary>
    public bool Start()
    {
        if (!Host.LoadScene(Level))
        {
            return false;
        }

        return Host.StepUntil(() => TheLevel.Of(World).Board is { BoardReady: true }, 120);
    }

    /// <summary>The board at rest as the stuck-board rule sees it, and no anti-quark in the hand.</summary>
    public bool Still() => StuckBoard.Still(Board) && !Manager.dragging;

    public BoardPicture Picture() => BoardPicture.Of(Board);

    // The hand.

    /// <summary>Drags across a triple: from one end over the middle to the other end, and lets go.</summary>
    public void DragTriple(IReadOnlyList<Quark> triple)
    {
        EnsureMode(LevelSceneSettings.ModeSelect);
        DragOver(triple.Select(q => q.Cell).ToArray());
    }

    /// <summary>Swap mode, a drag from one piece onto its neighbour, and Select again.</summary>
    public void Swap(Quark a, Quark b)
    {
        EnsureMode(LevelSceneSettings.ModeSwap);
        DragOver(new[] { a.Cell, b.Cell });
        EnsureMode(LevelSceneSettings.ModeSelect);
    }

    /// <summary>A drag from one piece onto its neighbour in the mode the buttons show (a lesson may want Swap kept).</summary>
    public void SwapInMode(Quark a, Quark b) => DragOver(new[] { a.Cell, b.Cell });

    /// <summary>Pixels of a flick: well past the control's threshold, left or right.</summary>
    public const float FlickPixels = 15f;

    /// <summary>Presses the control on these cells and flicks sideways (left turns it left), as a finger does.</summary>
    public bool Turn(RotationControlCells cells, Spin.Direction direction)
    {
        var control = World.FindObjectsOfType<Spin>().FirstOrDefault(s => s.cells == cells);
        if (control is null)
        {
            return false;
        }

        Host.MovePointerTo(new Vector2(control.GameObject.Position.X, control.GameObject.Position.Y));
        Host.Step();
        Host.Hold();
        Host.Step();
        Host.MovePointerToScreen(Host.PointerScreen + new Vector2(direction == Spin.Direction.Left ? -FlickPixels : FlickPixels, 0f));
        Host.Step();
        Host.Release();
        Host.Step();
        return control.Turning;
    }

    /// <summary>Takes up the anti-quark where it waits, carries it over the quark and lets go there.</summary>
    public void DropAnti(AntiQuark anti, Quark target)
    {
        if (anti.Drag is not { } drag)
        {
            return;
        }

        Host.MovePointerTo(new Vector2(drag.GameObject.Position.X, drag.GameObject.Position.Y));
        Host.Hold();
        Host.Step();
        Host.MovePointerTo(HexGrid.CellPosition(target.Cell));
        Host.Step();
        Host.Release();
        Host.Step();
    }

    /// <summary>Presses on the lesson's dialog box: the line reads on.</summary>
    public void ReadOn()
    {
        var box = Lesson?.GameObject.FindChild(LessonView.DialogBoxName) ?? World.Find(LessonView.DialogBoxName);
        if (box is not null)
        {
            Host.ClickUi(box);
        }
        else
        {
            Host.Step();
        }
    }

    /// <summary>Presses a button of the screen by its object's name; false when there is none.</summary>
    public bool Press(string name)
    {
        if (World.Find(name) is not { } button)
        {
            return false;
        }

        Host.ClickUi(button);
        return true;
    }

    private void DragOver(IReadOnlyList<Point> cells)
    {
        Host.MovePointerTo(HexGrid.CellPosition(cells[0]));
        Host.Hold();
        Host.Step();
        foreach (var cell in cells.Skip(1))
        {
            Host.MovePointerTo(HexGrid.CellPosition(cell));
            Host.Step();
        }

        Host.Release();
        Host.Step();
    }

    private void EnsureMode(string mode)
    {
        if (Hexaquark.Game.Moves.ModeSelector.CurrentMode != mode)
        {
            Press(mode == LevelSceneSettings.ModeSwap ? LevelScene.SwapButtonName : LevelScene.SelectButtonName);
        }
    }

    /// <summary>Reads the win panel's report of the stars it saved and the first stuck board's, and counts the error lines.</summary>
    private sealed class StarsWatch : ILogSink
    {
        private const string StarsLine = "Stars won: ";

        public World? World { get; set; }

        public long? FirstStuckFrame { get; private set; }

        public int? Stars { get; private set; }

        public int Errors { get; private set; }

        public void Write(LogLine line)
        {
            if (line.Level == LogLevel.Error)
            {
                Errors++;
            }
            else if (FirstStuckFrame is null && World is not null && (line.Text.StartsWith("No moves left", StringComparison.Ordinal) || line.Text.StartsWith("No moves possible", StringComparison.Ordinal)))
            {
                FirstStuckFrame = World.Time.FrameCount;
            }
            else if (line.Text.StartsWith(StarsLine, StringComparison.Ordinal) && int.TryParse(line.Text.AsSpan(StarsLine.Length), out var stars))
            {
                Stars = stars;
            }
        }
    }
}
