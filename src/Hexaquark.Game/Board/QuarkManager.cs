using System.Collections;
using Hexaquark.Engine.Audio;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Logging;
using Hexaquark.Engine.Rendering;
using Hexaquark.Engine.Routines;
using Hexaquark.Game.Frontend;
using Hexaquark.Game.Moves;
using Hexaquark.Game.Moves.AntiQuarks;
using Hexaquark.Game.Moves.Rotation;
using Hexaquark.Game.Objectives;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Board;

/// <summary>
/// The board manager of a level, and the board's table of contents: it loads the level record,
/// builds the first board and starts the removal whenever pieces are queued, and it keeps the
/// lists the pointer, the match check and the removal share. The work is done by the parts it
/// owns, one concern each:
/// <list type="bullet">
/// <item><see cref="Pieces"/>: every piece that enters the board, its colour, flavour and spin drawn by weights (<see cref="PieceFactory"/>).</item>
/// <item><see cref="Removal"/>: the match check, held selections and the removal routine (<see cref="RemovalCycle"/>).</item>
/// <item><see cref="Falls"/>: refilling the emptied cells and closing the board (<see cref="Gravity"/>).</item>
/// <item><see cref="Swaps"/>: swap mode's exchange of two pieces (<see cref="SwapMove"/>).</item>
/// <item><see cref="Grid"/>: the cells, their neighbours and the pieces standing on them (<see cref="BoardGrid"/>).</item>
/// <item><see cref="Rotation"/> and <see cref="AntiQuarks"/>: the rotation controls and the row of waiting anti-quarks.</item>
/// </list>
/// </summary>
public class QuarkManager : Behaviour, IRemovalBoard
{
    public const int ByChance = 99;

    /// <summary>Seconds a piece takes to drop one row.</summary>
    public const float FallTime = 0.05f;

    /// <summary>A refill keeps one counter per column; the level records allow no wider board.</summary>
    public const int RefillColumns = 6;

    public const float SwapDuration = 0.25f;

    private AudioSource? source;
    private RotationControls? rotation;
    private AntiQuarkRow? antiQuarkRow;

    public QuarkManager()
    {
        Pieces = new PieceFactory(this);
        Removal = new RemovalCycle(this);
        Falls = new Gravity(this);
        Swaps = new SwapMove(this);
        Grid = new BoardGrid(this);
    }

    public static QuarkManager? qm { get => TheLevel.Current.Board; set => TheLevel.Current.Board = value; }

    // What the level, the templates and the sounds give the board.
    public LevelAsset? levelData;
    public Template[] quarkTypes = new Template[4];
    public Template[] antiTypes = Array.Empty<Template>();
    public float[] spins = { 0.5f, -0.5f };
    public Template? spriteGO;
    public Picture?[] flavorSprites = new Picture?[5];
    public Picture?[] antiflavorSprites = new Picture?[5];
    public Picture?[] spinSprites = new Picture?[2];
    public AudioClip? match;
    public AudioClip? swapSFX;
    public AudioClip? clickSFX;
    public AudioClip? antiQuarkAppear;
    public AudioClip? makeMeson;
    public AudioClip? meepMerp;

    // The lists the pointer, the match check and the removal share.
    public List<GameObject> quarks = new();

    /// <summary>The pieces queued for the next removal (the removal's own queue).</summary>
    public List<GameObject> quarksToEmpty => Removal.quarksToEmpty;

    /// <summary>The selection being made; its release hands it to the match check.</summary>
    public List<GameObject> toCheck = new();
    public List<GameObject> toSwap = new();

    /// <summary>A removal or a shuffle holds the board (the removal's hold).</summary>
    public bool processing => Removal.processing;

    /// <summary>The level's rules, or its lesson's (handed over by the level's scene as it is built).</summary>
    public BoardRules Rules { get; set; } = BoardRules.Plain;

    /// <summary>Makes every piece that enters the board.</summary>
    public PieceFactory Pieces { get; }

    /// <summary>The match check, the held selections and the removal routine.</summary>
    public RemovalCycle Removal { get; }

    /// <summary>The refill and the falls that close the board.</summary>
    public Gravity Falls { get; }

    /// <summary>Swap mode's exchanges.</summary>
    public SwapMove Swaps { get; }

    /// <summary>The cells and the pieces on them.</summary>
    public BoardGrid Grid { get; }

    /// <summary>The board's rotation controls, as far as the board must know of them.</summary>
    public RotationControls Rotation => rotation ??= new RotationControls(this);

    /// <summary>The row of waiting anti-quarks above the board.</summary>
    public AntiQuarkRow AntiQuarks => antiQuarkRow ??= new AntiQuarkRow(this);

    /// <summary>Anti-quarks now waiting in the row above the board.</summary>
    public int antiCount
    {
        get => AntiQuarks.Count;
        set => AntiQuarks.Count = value;
    }

    /// <summary>The first board has been built (the start routine has run).</summary>
    public bool BoardReady { get; private set; }

    /// <summary>The board's sound player.</summary>
    public AudioSource? Source => source;

    /// <summary>The colour weights blue, green, red, dead (they always sum to 100).</summary>
    public (int Blue, int Green, int Red, int Dead) ColorChances => Pieces.ColorChances;

    public IReadOnlyList<int>? FlavorChances => Pieces.FlavorChances;

    public int UpChance => Pieces.UpChance;

    /// <summary>The number of the refill to come, 1 for the first.</summary>
    public int RefillCount => Falls.RefillCount;

    public (int Anti, int NoSpawn) AntiChances => (AntiQuarks.SpawnChance, AntiQuarks.NoSpawnChance);

    /// <summary>
    /// A removal is running or pieces wait for one, or a turn is carrying pieces to new cells: the
    /// board may change under a selection.
    /// </summary>
    public bool BoardBusy => Removal.BoardBusy;

    /// <summary>Selections released while the board was busy, waiting to be checked.</summary>
    public int LateSelectionsWaiting => Removal.LateSelectionsWaiting;

    protected override void Awake()
    {
        if (TheLevel.Of(World).Board is not { GameObject.IsDestroyed: false })
        {
            TheLevel.Of(World).Board = this;
        }

        levelData = LevelAssetLoader.OfActiveScene(World);
    }

    protected override void OnDestroy()
    {
        if (TheLevel.Of(World).Board == this)
        {
            TheLevel.Of(World).Board = null;
        }
    }

    protected override void Start() => StartRoutine(StartBoard());

    private IEnumerator StartBoard()
    {
        yield return Wait.Seconds(0.1f);
        source = GetComponent<AudioSource>();
        VolumeHandler.ScaleVolume(source, VolumeHandler.Sfx);
        Falls.ClearEmptied();
        if (levelData is null)
        {
            Log.Error($"No level record for scene '{World.Scenes.ActiveName}': the board stays empty");
            yield break;
        }

        quarks = Rules.StartingPieces(this) ?? QuarkInitializer.InitializePseudoRandom(this, levelData.gridHeight, levelData.gridWidth);

        toCheck = new List<GameObject>();
        toSwap = new List<GameObject>();
        BoardReady = true;

        if (TheLevel.Of(World).Stars is { } stars)
        {
            if (Rules.StarsFromObjectives)
            {
                var scores = TheLevel.Of(World).Objectives?.objectiveScores ?? new List<int> { 3000, 3000, 3000 };
                stars.starScore3 = StarThresholds.ThreeStarScore(levelData, scores);
            }

            stars.starScore1 = StarThresholds.Fraction(stars.starScore3, stars.starScore1Percent);
            stars.starScore2 = StarThresholds.Fraction(stars.starScore3, stars.starScore2Percent);
        }
    }

    /// <summary>The removal trigger: one removal at a time, released one frame after it ends, and none while a turn carries pieces.</summary>
    protected override void Update() => Removal.Step();

    // What the removal needs of the board (IRemovalBoard).
    LevelAsset? IRemovalBoard.Level => levelData;

    List<GameObject> IRemovalBoard.Quarks => quarks;

    bool IRemovalBoard.TurnMoving => rotation is not null && rotation.Moving;

    void IRemovalBoard.RefillEmptied() => Rules.Refill(this);

    void IRemovalBoard.PlayRemovalSound(bool meson) => source?.PlayOneShot(meson ? makeMeson : match);

    void IRemovalBoard.Refuse(IReadOnlyList<GameObject> selection, RefusalReason reason) => RefusalFeedback.Show(this, selection, reason);

    // The pieces (PieceFactory).

    /// <summary>Makes a piece for cell (i, j); 99 for a colour, flavour or spin index means "by chance".</summary>
    public GameObject MakeQuark(int i, int j, int colorIndex, int flavorIndex, int spinIndex) =>
        Pieces.MakeQuark(i, j, colorIndex, flavorIndex, spinIndex);

    /// <summary>Shows a flavour's letter on the object's last child.</summary>
    public void SetFlavorSprite(GameObject obj, eFlavor flavor, bool anti) => Pieces.SetFlavorSprite(obj, flavor, anti);

    /// <summary>Shows a spin's arrow on the object's last child ("0.5" up, "-0.5" down).</summary>
    public void SetSpinSprite(GameObject obj, string spinText) => Pieces.SetSpinSprite(obj, spinText);

    /// <summary>One attempt to bring an anti-quark beside the board (colour index 99: by chance).</summary>
    public GameObject? MakeAntiQuark(bool forceSpawn, int colorIndex) => AntiQuarks.Spawn(forceSpawn, colorIndex);

    // The match check and the removal (RemovalCycle).

    /// <summary>
    /// The release of a selection: a colour-neutral triple whose middle piece touches the other
    /// two is queued for removal and costs a move. Always leaves <see cref="toCheck"/> empty.
    /// </summary>
    public void CheckQuarks()
    {
        var selection = toCheck;
        toCheck = new List<GameObject>();
        Removal.CheckQuarks(selection);
    }

    /// <summary>Exactly one blue, one green and one red quark, and the second touches the first and the third.</summary>
    public static bool CheckRGB(Quark q1, Quark q2, Quark q3) => TripleRules.CheckRGB(q1, q2, q3);

    public static bool CheckRGB(GameObject q1, GameObject q2, GameObject q3) => TripleRules.CheckRGB(q1, q2, q3);

    /// <summary>
    /// Runs <paramref name="action"/> once the board is idle and every one of
    /// <paramref name="pieces"/> stands at rest on the cell it has now; drops it when one of them
    /// moves to another cell or leaves the board first.
    /// </summary>
    public void WhenSettled(IReadOnlyList<GameObject> pieces, Action action) => Removal.WhenSettled(pieces, action);

    // Refill and falls (Gravity).

    /// <summary>One new piece by chance for every emptied cell, stacked above its column.</summary>
    public void Refill() => Falls.Refill();

    /// <summary>Lets every piece above an emptied cell drop one row for that cell.</summary>
    public void Fall() => Falls.Fall();

    /// <summary>Drops a piece <paramref name="spotsToFall"/> rows, <paramref name="fallTime"/> seconds a row.</summary>
    public IEnumerator MoveDown(GameObject piece, int spotsToFall, float fallTime) => Falls.MoveDown(piece, spotsToFall, fallTime);

    /// <summary>Some piece is still dropping into place.</summary>
    public bool FallsRunning() => Falls.FallsRunning();

    // Swap mode (SwapMove).

    internal void SwapOnRelease(Behaviour handler, GameObject g1, GameObject g2) => Swaps.SwapOnRelease(handler, g1, g2);

    /// <summary>The piece is being exchanged, from the frame its swap starts.</summary>
    public bool IsSwapping(GameObject obj) => Swaps.IsSwapping(obj);

    /// <summary>Exchanges two pieces: they glide into each other's places, then take each other's cells.</summary>
    public IEnumerator SwapQuarks(GameObject g1, GameObject g2) => Swaps.SwapQuarks(g1, g2);

    // Rotation controls.

    /// <summary>The piece is being carried by a turn and has not reached its new cell yet.</summary>
    public bool IsTurning(GameObject obj) => rotation is not null && rotation.IsTurning(obj);

    // The cells (BoardGrid).

    /// <summary>On a cell of the board and standing still on it.</summary>
    public bool IsAtRest(GameObject obj) => Grid.IsAtRest(obj);

    public bool IsOnBoard(Point cell) => Grid.IsOnBoard(cell);

    /// <summary>The piece on a cell, if one stands there (pieces being removed stand nowhere).</summary>
    public GameObject? PieceAt(int q, int r) => Grid.PieceAt(q, r);

    /// <summary>A meson may take this quark now: the board is still and its row at rest.</summary>
    public bool CanTakeForMeson(GameObject piece) => Grid.CanTakeForMeson(piece);

    /// <summary>The cell next to a piece's cell in a direction; (0, 0) for a direction outside 1 to 6.</summary>
    public static int[] Neighbor(Quark piece, eNeighbor direction) => BoardGrid.Neighbor(piece, direction);

    public static int[] Neighbor(GameObject piece, eNeighbor direction) => BoardGrid.Neighbor(BoardGrid.QuarkOf(piece), direction);

    /// <summary>Whether the outer pieces both touch the middle one.</summary>
    public static bool AreNeighbors(Quark q1, Quark q2, Quark q3) => BoardGrid.AreNeighbors(q1, q2, q3);

    public static bool AreNeighbors(GameObject q1, GameObject q2, GameObject q3) => BoardGrid.AreNeighbors(q1, q2, q3);

    /// <summary>Switches the pointer off (or on) for a piece: its collider stops receiving events.</summary>
    public static void SetPointer(GameObject piece, bool on) => BoardGrid.SetPointer(piece, on);
}
