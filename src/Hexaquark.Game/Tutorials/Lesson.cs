using System.Collections;
using System.Numerics;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Logging;
using Hexaquark.Engine.Physics;
using Hexaquark.Engine.Rendering;
using Hexaquark.Engine.Routines;
using Hexaquark.Engine.UI;
using Hexaquark.Game.Board;
using Hexaquark.Game.Content;
using Hexaquark.Game.Frontend;
using Hexaquark.Game.Localization;
using Hexaquark.Game.Moves;
using Hexaquark.Game.Objectives;
using Hexaquark.Game.Prototypes;
using Hexaquark.Game.Scenes;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Tutorials;

/// <summary>
/// What every scripted lesson shares. How to write one:
/// <list type="bullet">
/// <item>Derive from <see cref="Lesson"/>, declare the five-language dialog fields and fill them in
/// <see cref="TakeDialogs"/> from the lesson's data file "Lessons/" + the class name (the file's
/// fields carry the same names). Register the class in <see cref="GameSetup.RegisterLessons"/> under the name
/// the level files use; <see cref="LessonView"/> then builds it into a level whose record names it,
/// with its dialog box (<see cref="tutorialText"/>, children 0 to 3 of its object) and, where
/// the lesson has one, its <see cref="overlay"/> over the board.</item>
/// <item>Show a line with <see cref="ShowDialog"/> (it stops the line being typed and types the
/// new one in the current language) or <see cref="ShowNext"/>, which steps <see cref="i"/>;
/// <see cref="ReadOn"/> reads a sequence on, a press a line, and says when it is done.</item>
/// <item>Hold the board while the player reads with <see cref="HoldBoard"/> and let go with
/// <see cref="FreeBoard"/>: that hold is the lesson's own, so the pause panel and the information
/// panels, coming and going, never free a board the lesson holds.</item>
/// <item>Wait in <see cref="Behaviour.Update"/> for <see cref="Clicked"/>, <see cref="Score"/>,
/// <see cref="Mode"/> or a piece (<see cref="PieceAt"/>); raise the pieces the player is to use
/// with <see cref="Raise"/> (the piece above the overlay, its symbols above the piece) and choose
/// which pieces answer the pointer with <see cref="SetPointer"/>.</item>
/// <item>End with <see cref="HandOver"/>: the board is freed, every piece answers the pointer and
/// stands on its own layer again, the overlay goes and so does the lesson. A lesson that is left
/// otherwise (its scene goes) does the same when it is destroyed.</item>
/// </list>
/// </summary>
public abstract class Lesson : Behaviour
{
    /// <summary>The layer of a raised piece: over the overlay (on "Front") and the board ("Back", "Middle").</summary>
    public const string RaisedLayer = SortingLayerNames.MoreFront;

    /// <summary>The layer the overlay dims the board from.</summary>
    public const string OverlayLayer = SortingLayerNames.Front;

    /// <summary>The colour the instructions are typed in, after the white of the welcome.</summary>
    public static readonly Color4 InstructionColor = new(0f, 1f, 1f);

    /// <summary>Where the dialogs are typed.</summary>
    public Label? tutorialText;

    /// <summary>The typing routine now running, if any.</summary>
    public RoutineHandle? currentTextScroll;

    /// <summary>The index of the dialog shown in the current sequence; −1 before its first.</summary>
    public int i = -1;

    /// <summary>The cover that dims the board; null for lessons without one.</summary>
    public GameObject? overlay;

    private readonly HashSet<GameObject> raised = new();
    private bool handedOver;

    /// <summary>
    /// The pointer was pressed during this frame, anywhere on the screen; a press that opens or
    /// works the pause panel or the help panel is theirs, not the lesson's.
    /// While the lesson holds the board for reading, a press on a line still being typed writes the
    /// rest of that line at once and is no step of the lesson, so a player who taps as soon as a
    /// line starts never skips what it says. On a free board a press is a move and counts as ever.
    /// </summary>
    protected bool Clicked
    {
        get
        {
            var frame = World.Time.FrameCount;
            if (frame != clickFrame)
            {
                clickFrame = frame;
                clickTaken = (Input.PointerPressed || KeyedOn) && !PanelOver(World) && !OnPanelButton() && !FinishLine();
                if (clickTaken && KeyedOn && HoldsBoard)
                {
                    World.Scenes.Services.Get<KeysRead>().Frame = frame;
                }
            }

            return clickTaken;
        }
    }

    private long clickFrame = -1;
    private bool clickTaken;

    /// <summary>
    /// A lesson holding the board read on by a key in this frame. The key is spent: the line it
    /// read may be the last one, which frees the board in the same frame, and the board's cursor
    /// must not then press a piece with it as well.
    /// </summary>
    public static bool TookKeys(World world) => world.Scenes.Services.Find<KeysRead>() is { } read && read.Frame == world.Time.FrameCount;

    private sealed class KeysRead
    {
        public long Frame = -1;
    }

    /// <summary>The line <see cref="ShowDialog"/> types now (or typed last).</summary>
    private string typedLine = string.Empty;

    /// <summary>A line is still being typed: the label shows less of it than there is.</summary>
    public bool Typing => currentTextScroll is not null && tutorialText is not null && tutorialText.Text.Length < typedLine.Length;

    /// <summary>Writes the rest of the line being typed at once; false when no line was being typed.</summary>
    private bool FinishLine()
    {
        if (!Typing || !HoldsBoard)
        {
            return false;
        }

        StopRoutine(currentTextScroll!.Value);
        currentTextScroll = null;
        tutorialText!.Text = typedLine;
        return true;
    }

    /// <summary>
    /// Space or Enter: a player on the keys reads on while the lesson holds the board, and on a
    /// free board presses a cell as the pointer would, which a lesson waiting for the press that
    /// starts its triple must see too (the spin lesson waited for a pointer's press for ever).
    /// </summary>
    private bool KeyedOn => Input.GetKeyDown(Engine.Input.Key.Enter) || Input.GetKeyDown(Engine.Input.Key.Space);

    /// <summary>The game manager's score (0 before it exists).</summary>
    protected int Score => TheLevel.Of(World).Score?.score ?? 0;

    /// <summary>The mode the pointer works in, "Select" or "Swap".</summary>
    protected string Mode => TheLevel.Of(World).PointerMode;

    protected QuarkManager? Board => TheLevel.Of(World).Board;

    /// <summary>The lesson holds the board now.</summary>
    public bool HoldsBoard => TheLevel.Of(World).LessonPaused;

    /// <summary>
    /// The pause menu or the picture panel is open over the level: a click or a key then belongs
    /// to that panel, not to the lesson's lines. Both are kept with the level scene that builds
    /// them, since the keyboard's ring asks this every frame a lesson holds the board.
    /// </summary>
    public static bool PanelOver(World world) =>
        world.Scenes.Services.Find<PauseMenu>() is { shown: true } || world.Scenes.Services.Find<HelpPanel>() is { showing: true };

    private static readonly string[] PanelButtons = { PauseOverlay.PauseButtonName, HowToPlayPanel.HelpButtonName };

    private bool OnPanelButton()
    {
        if (World.Ui.HitTest(Input.PointerPosition) is not { } hit || UiRegistry.ButtonOf(hit.GameObject) is not { } button)
        {
            return false;
        }

        return PanelButtons.Contains(button.GameObject.Name);
    }

    /// <summary>The lesson dims the board with an overlay of its own (between the board and the raised pieces).</summary>
    public virtual bool DimsBoard => false;

    /// <summary>The children of the lesson's object shown on its start (0 the dialog box, 1 its text).</summary>
    public virtual IReadOnlyCollection<int> ChildrenShownAtStart => new[] { 0, 1 };

    /// <summary>Takes the lesson's lines from its data file; called before its first frame.</summary>
    public abstract void TakeDialogs(LessonDialogs dialogs);

    /// <summary>Stops the line being typed and types <paramref name="record"/> in the current language.</summary>
    protected void ShowDialog(DialogByLanguage? record)
    {
        if (currentTextScroll is { } running)
        {
            StopRoutine(running);
            currentTextScroll = null;
        }

        if (tutorialText is null)
        {
            Log.Error($"Please, set the dialog label of the lesson '{GetType().Name}'!");
            return;
        }

        typedLine = GoOnWords.Fill(record?.For(Languages.Of(World)) ?? string.Empty, World);
        currentTextScroll = StartRoutine(TextScroll.ScrollText(tutorialText, typedLine));
    }

    /// <summary>Raises <see cref="i"/> by one and shows that line of <paramref name="lines"/> (nothing past its end).</summary>
    protected void ShowNext(IReadOnlyList<DialogByLanguage> lines)
    {
        i++;
        if (i >= 0 && i < lines.Count)
        {
            ShowDialog(lines[i]);
        }
    }

    /// <summary>
    /// A press reads on: the next line of <paramref name="lines"/>, or, on the press after the
    /// last one, <paramref name="afterLast"/>. Nothing happens without a press.
    /// </summary>
    protected void ReadOn(IReadOnlyList<DialogByLanguage> lines, Action afterLast)
    {
        if (!Clicked)
        {
            return;
        }

        if (i < lines.Count - 1)
        {
            ShowNext(lines);
        }
        else
        {
            afterLast();
        }
    }

    /// <summary>Sets the lesson's pause: the board takes no pointer while the player reads.</summary>
    protected void HoldBoard() => TheLevel.Of(World).LessonPaused = true;

    /// <summary>Clears the lesson's pause; a panel that is in still holds the board.</summary>
    protected void FreeBoard() => TheLevel.Of(World).LessonPaused = false;

    protected void SetTextColor(Color4 color)
    {
        if (tutorialText is not null)
        {
            tutorialText.Color = color;
        }
    }

    protected void ShowOverlay(bool show) => overlay?.SetActive(show);

    /// <summary>
    /// Lets an element of the screen (a button the player is to press) swell and shrink gently,
    /// a beat of 0.8 s of real time, until <paramref name="until"/> holds or the lesson ends; it
    /// then stands at its own size again.
    /// </summary>
    protected void Pulse(GameObject? element, Func<bool> until)
    {
        if (element is not null)
        {
            StartRoutine(PulseRoutine(element, until));
        }
    }

    private IEnumerator PulseRoutine(GameObject element, Func<bool> until)
    {
        var size = element.LocalScale;
        pulsing[element] = size;
        var start = Time.RealTime;
        var still = MotionSettings.Reduced(World);
        while (!until() && !element.DestroyPendingOrGone())
        {
            // With motion reduced the element stands still at its largest, marked without moving.
            var beat = still ? 1.08f : 1f + 0.08f * (0.5f - 0.5f * MathF.Cos((float)((Time.RealTime - start) / 0.8 * 2.0 * Math.PI)));
            element.LocalScale = size * beat;
            yield return Wait.NextFrame;
        }

        element.LocalScale = size;
        pulsing.Remove(element);
    }

    private readonly Dictionary<GameObject, Vector3> pulsing = new();

    /// <summary>Shows or hides children of the lesson's own object (its dialog box and pointers).</summary>
    protected void ShowChildren(bool show, params int[] indices)
    {
        foreach (var index in indices)
        {
            if (index < GameObject.ChildCount)
            {
                GameObject.GetChild(index).SetActive(show);
            }
        }
    }

    /// <summary>The board's pieces now, by their tag ("Hex" for quarks, "electron" for dead cells).</summary>
    protected List<GameObject> Gather(string tag) => World.FindObjectsWithTag(tag).Where(p => !p.DestroyPendingOrGone()).ToList();

    /// <summary>The piece of <paramref name="pieces"/> that stands on (q, r) and still exists.</summary>
    protected static GameObject? PieceAt(IEnumerable<GameObject>? pieces, int q, int r)
    {
        foreach (var piece in pieces ?? Enumerable.Empty<GameObject>())
        {
            if (!piece.DestroyPendingOrGone() && piece.GetComponent<Quark>() is { } quark && quark.q == q && quark.r == r)
            {
                return piece;
            }
        }

        return null;
    }

    /// <summary>The pieces of the board list, as they stand now.</summary>
    protected IEnumerable<GameObject> BoardPieces =>
        Board?.quarks.Where(p => !p.DestroyPendingOrGone()).ToList() ?? Enumerable.Empty<GameObject>();

    /// <summary>
    /// Puts a piece on <paramref name="layer"/> and its symbols on the same layer just above it, so
    /// they stay on the piece; <see cref="HandOver"/> puts both back on their own layers.
    /// </summary>
    protected void Raise(GameObject? piece, string layer = RaisedLayer)
    {
        if (piece is null || piece.DestroyPendingOrGone())
        {
            return;
        }

        if (piece.GetComponent<SpriteRenderer>() is { } sprite)
        {
            sprite.SortingLayerName = layer;
            foreach (var symbol in Symbols(piece))
            {
                symbol.SortingLayerName = layer;
                symbol.SortingOrder = sprite.SortingOrder + 1;
            }
        }

        raised.Add(piece);
    }

    /// <summary>Puts the raised pieces and their symbols back on the board's layers.</summary>
    protected void LowerAll()
    {
        foreach (var piece in raised)
        {
            if (piece.IsDestroyed)
            {
                continue;
            }

            if (piece.GetComponent<SpriteRenderer>() is { } sprite)
            {
                sprite.SortingLayerName = PieceTemplates.PieceLayer;
            }

            foreach (var symbol in Symbols(piece))
            {
                symbol.SortingLayerName = PieceTemplates.SymbolLayer;
                symbol.SortingOrder = 0;
            }
        }

        raised.Clear();
    }

    /// <summary>Switches the pointer on or off for one piece.</summary>
    protected static void SetPointer(GameObject? piece, bool on)
    {
        if (piece is not null && !piece.DestroyPendingOrGone())
        {
            QuarkManager.SetPointer(piece, on);
        }
    }

    /// <summary>Every piece of the board answers the pointer (and every piece tagged as one, lists aside).</summary>
    protected void EnableAllPointers()
    {
        foreach (var piece in BoardPieces.Concat(World.FindObjectsWithTag("Hex")).Concat(World.FindObjectsWithTag("electron")))
        {
            SetPointer(piece, true);
        }
    }

    /// <summary>
    /// The end of the lesson: the board free, every piece answering the pointer on its own layer,
    /// no overlay; then the lesson's object goes and the level plays as any other.
    /// </summary>
    protected void HandOver()
    {
        Restore();
        GameObject.Destroy();
    }

    protected override void OnDestroy()
    {
        // Left before its end (a restart, the menu): nothing it changed outlives it.
        Restore();
    }

    /// <summary>What a lesson puts back of its own when it ends or is left (a highlight it shows, a counter it hid).</summary>
    protected virtual void Leave()
    {
    }

    private void Restore()
    {
        if (handedOver)
        {
            return;
        }

        handedOver = true;
        if (currentTextScroll is { } running)
        {
            StopRoutine(running);
            currentTextScroll = null;
        }

        FreeBoard();
        LowerAll();
        EnableAllPointers();
        foreach (var (element, size) in pulsing)
        {
            element.LocalScale = size;
        }

        pulsing.Clear();
        Leave();
        if (overlay is not null && !overlay.DestroyPendingOrGone())
        {
            overlay.Destroy();
        }
    }

    private static IEnumerable<SpriteRenderer> Symbols(GameObject piece)
    {
        for (var k = 0; k < piece.ChildCount; k++)
        {
            if (piece.GetChild(k).GetComponent<SpriteRenderer>() is { } symbol)
            {
                yield return symbol;
            }
        }
    }
}
