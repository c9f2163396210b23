using System.Numerics;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Input;
using Hexaquark.Engine.Rendering;
using Hexaquark.Game.Board;
using Hexaquark.Game.Content;
using Hexaquark.Game.Frontend;
using Hexaquark.Game.Frontend.Keyboard;
using Hexaquark.Game.Moves.AntiQuarks;
using Hexaquark.Game.Moves.Rotation;
using Hexaquark.Game.Objectives;
using Hexaquark.Game.Scenes.Level;
using Hexaquark.Game.Setup;
using Hexaquark.Game.Tutorials;

namespace Hexaquark.Game.Moves.Keyboard;

/// <summary>
/// The board played by keys: the arrow keys move a cursor from cell to cell; Space or Enter
/// presses the piece under it (the third of a selection, or the second of a swap, lets go);
/// Backspace drops the last piece gathered; Tab switches between Select and Swap; Q and E turn
/// a rotation control at the cursor to the left or the right; A takes up the next anti-quark
/// waiting above the board, which then rides the cursor until Enter or Space drops it (Backspace
/// puts it back); 1, 2 and 3 open the objectives' panels and H the help. The cursor shows from the first key and hides while the mouse is used; the
/// two work side by side. While a panel holds the board the keys are the panel's.
/// </summary>
public sealed class BoardCursor : Behaviour
{
    public const string CursorName = "Keyboard Cursor";

    private static readonly Color4 CursorColor = new(0.35f, 0.95f, 1f, 1f);

    private GameObject? cursor;
    private SpriteRenderer? cursorSprite;
    private DragAndDrop? held;
    private float clock;
    private bool placed;

    /// <summary>The cell under the cursor.</summary>
    public Point Cell { get; private set; }

    /// <summary>The cursor is on show: a key was used since the mouse last moved.</summary>
    public bool Visible { get; private set; }

    /// <summary>The anti-quark the keys hold, or null.</summary>
    public DragAndDrop? Held => held;

    /// <summary>The three objective panels, which 1, 2 and 3 press (each opens how its baryon is made).</summary>
    public GameObject[] objectivePanels = Array.Empty<GameObject>();

    /// <summary>The objective panel last asked for by a key or a trigger; −1 before the first.</summary>
    private int lastPanel = -1;
    private long answeredFrame = -1;
    private int answer = -1;

    public static void AddTo(LevelContext context)
    {
        var cursor = context.World.CreateObject("Board Keys").AddComponent<BoardCursor>();
        cursor.objectivePanels = context.ObjectivePanels;
        context.World.Scenes.Services.Set(cursor);
    }

    /// <summary>The level's cursor, null off a level: kept with the scene, so the menus' ring need not look for it every frame.</summary>
    public static BoardCursor? Of(World world) => world.Scenes.Services.Find<BoardCursor>();

    /// <summary>The board answers the keys now: it stands, and no panel, lesson or level end holds it.</summary>
    public bool HasKeys
    {
        get
        {
            var level = TheLevel.Of(World);
            return level.Board is { BoardReady: true, levelData: not null } && !level.Paused && level.Score is not { LevelOver: true };
        }
    }

    protected override void Start()
    {
        cursor = World.CreateObject(CursorName, GameObject);
        cursorSprite = cursor.AddComponent<SpriteRenderer>();
        cursorSprite.Sprite = GamePictures.HexGlow;
        // Over a lesson's shade and the pieces it raises above it, or a player of keys could not
        // see where the cursor stands while a lesson asks for a triple: the second lesson lifts
        // its dead cells and its triple a layer higher than the others do.
        cursorSprite.SortingLayerName = SortingLayerNames.MoreMoreFront;
        cursorSprite.SortingOrder = 100;
        cursorSprite.Color = CursorColor;
        cursor.SetActive(false);
    }

    protected override void Update()
    {
        var input = Input;
        if (input.PointerPressed || input.PointerDelta != Vector2.Zero)
        {
            Visible = false;
        }

        if (TheLevel.Of(World).Board is not { } board || board.levelData is not { } level)
        {
            Show(false);
            return;
        }

        if (!HasKeys)
        {
            if (held is not null && TheLevel.Of(World).Score is { LevelOver: true })
            {
                PutBack();
            }

            Show(false);
            return;
        }

        if (!placed)
        {
            // The cursor starts in the middle of the board.
            Cell = new Point(level.gridWidth / 2, level.gridHeight / 2);
            placed = true;
        }

        HandleKeys(board, level);
        if (held is not null)
        {
            if (held.Anti is { used: true } || held.GameObject.DestroyPendingOrGone())
            {
                held = null;
            }
            else
            {
                held.GameObject.Position = new Vector3(HexGrid.CellPosition(Cell), 0f);
            }
        }

        Show(Visible);
    }

    protected override void OnDestroy()
    {
        if (TheLevel.Of(World).Score is { } gm && held is not null)
        {
            gm.dragging = false;
        }
    }

    private void HandleKeys(QuarkManager board, LevelAsset level)
    {
        // A key that pressed a panel's button (its resume, say), or read a lesson's line on, is spent.
        if (KeyboardFocus.TookKeys(World) || Lesson.TookKeys(World))
        {
            return;
        }

        var input = Input;
        var moved = Move(input, level);
        if (moved)
        {
            Visible = true;
        }

        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space))
        {
            if (!Visible)
            {
                Visible = true; // the first press shows where the cursor is
            }
            else if (held is not null)
            {
                Drop();
            }
            else if (board.PieceAt(Cell.q, Cell.r) is { } piece && piece.GetComponent<Quark>() is { } quark)
            {
                quark.PressByKey();
            }
        }

        if (input.GetKeyDown(Key.Backspace))
        {
            if (held is not null)
            {
                PutBack();
            }
            else
            {
                Quark.StepBackByKey(board);
            }
        }

        if (input.GetKeyDown(Key.Tab) && TheLevel.Of(World).Mode is { } modes)
        {
            Quark.DropSelection(board);
            if (TheLevel.Of(World).PointerMode == LevelSceneSettings.ModeSelect)
            {
                modes.SwitchToSwap();
            }
            else
            {
                modes.SwitchToSelect();
            }
        }

        if (input.GetKeyDown(Key.Q) || input.GetKeyDown(Key.E))
        {
            Visible = true;
            ControlAtCursor()?.TurnByKey(input.GetKeyDown(Key.Q) ? Spin.Direction.Left : Spin.Direction.Right);
        }

        if (ObjectiveKey(input) is var panel and >= 0)
        {
            OpenObjectivePanel(panel);
        }

        if (input.GetKeyDown(Key.H))
        {
            World.Find(HowToPlayPanel.HelpButtonName)?.GetComponent<Engine.UI.Button>()?.Click();
        }

        if (input.GetKeyDown(Key.A))
        {
            Visible = true;
            TakeNextAntiQuark(board);
        }
    }

    /// <summary>
    /// The objective panel whose key (1, 2 or 3) went down in this frame, from 0; −1 for none. A
    /// pad has no number keys: its right trigger gives the panel after the last one asked for
    /// (the first at the start), its left trigger the one before, round the panels that open.
    /// The lesson that points at the panels asks too, so one frame gives one answer.
    /// </summary>
    public int ObjectiveKey(InputState input)
    {
        var frame = World.Time.FrameCount;
        if (frame == answeredFrame)
        {
            return answer;
        }

        answeredFrame = frame;
        answer = -1;
        for (var g = 0; g < objectivePanels.Length; g++)
        {
            if (input.GetKeyDown(Key.D1 + g))
            {
                answer = g;
            }
        }

        var step = input.GetKeyDown(Key.PadRightTrigger) ? 1 : input.GetKeyDown(Key.PadLeftTrigger) ? -1 : 0;
        if (answer < 0 && step != 0)
        {
            answer = PanelAfter(lastPanel, step);
        }

        if (answer >= 0)
        {
            lastPanel = answer;
        }

        return answer;
    }

    /// <summary>The next panel that opens, stepping from <paramref name="from"/> (−1 for none yet); −1 when none opens.</summary>
    private int PanelAfter(int from, int step)
    {
        var count = objectivePanels.Length;
        var at = from < 0 ? (step > 0 ? -1 : count) : from;
        for (var i = 0; i < count; i++)
        {
            at = ((at + step) % count + count) % count;
            if (objectivePanels[at] is { ActiveInHierarchy: true } panel && panel.GetComponent<Engine.UI.Button>() is { Interactable: true })
            {
                return at;
            }
        }

        return -1;
    }

    /// <summary>Presses an objective panel, which opens how its baryon is made, as a press of the pointer on it would.</summary>
    public void OpenObjectivePanel(int index)
    {
        if (index >= 0 && index < objectivePanels.Length)
        {
            objectivePanels[index].GetComponent<Engine.UI.Button>()?.Click();
        }
    }

    private bool Move(InputState input, LevelAsset level)
    {
        var (q, r) = (Cell.q, Cell.r);
        if (input.GetKeyDown(Key.Left))
        {
            q--;
        }

        if (input.GetKeyDown(Key.Right))
        {
            q++;
        }

        if (input.GetKeyDown(Key.Up))
        {
            r--;
        }

        if (input.GetKeyDown(Key.Down))
        {
            r++;
        }

        var any = input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.Right) || input.GetKeyDown(Key.Up) || input.GetKeyDown(Key.Down);
        if (any && Visible)
        {
            Cell = new Point(Math.Clamp(q, 0, level.gridWidth - 1), Math.Clamp(r, 0, level.gridHeight - 1));
        }

        return any;
    }

    /// <summary>The rotation control with a cell under the cursor; the nearest of them when there are several.</summary>
    private Spin? ControlAtCursor()
    {
        var at = HexGrid.CellPosition(Cell);
        return World.FindObjectsOfType<Spin>()
            .Where(s => s.cells.Cells.Contains(Cell))
            .OrderBy(s => Vector2.Distance(new Vector2(s.GameObject.Position.X, s.GameObject.Position.Y), at))
            .FirstOrDefault();
    }

    /// <summary>Takes up the anti-quark after the one held (the first when none is), left to right.</summary>
    private void TakeNextAntiQuark(QuarkManager board)
    {
        var waiting = World.FindObjectsOfType<DragAndDrop>()
            .Where(d => d.Anti is { used: false } && !d.GameObject.DestroyPendingOrGone())
            .OrderBy(d => d.x)
            .ToList();
        if (waiting.Count == 0 || board.processing)
        {
            return;
        }

        var next = held is null ? waiting[0] : waiting[(waiting.IndexOf(held) + 1) % waiting.Count];
        if (held is not null)
        {
            PutBack();
        }

        next.Press();

        // The keys carry it, not the pointer: it stays on the cursor while the board is held,
        // and shows what a drop there would do as a drag would.
        next.dragging = false;
        held = TheLevel.Of(World).Score is { dragging: true } ? next : null;
        next.carriedByKeys = held is not null;
    }

    private void Drop()
    {
        var drop = held;
        held = null;
        drop?.Release();
    }

    /// <summary>Back to its slot: let go where it waits, off the board.</summary>
    private void PutBack()
    {
        var drop = held;
        held = null;
        if (drop is not null)
        {
            drop.SetPosition();
            drop.Release();
        }
    }

    private void Show(bool on)
    {
        if (cursor is null || cursorSprite is null)
        {
            return;
        }

        cursor.SetActive(on);
        if (on)
        {
            clock += World.Time.UnscaledDeltaTime;
            cursor.Position = new Vector3(HexGrid.CellPosition(Cell), 0f);
            cursorSprite.Color = CursorColor with { A = MotionSettings.Reduced(World) ? 0.9f : 0.8f + 0.2f * MathF.Sin(clock * 5f) };
            cursor.LocalScale = Vector3.One * (held is not null ? 1.12f : 1.04f);
        }
    }
}
