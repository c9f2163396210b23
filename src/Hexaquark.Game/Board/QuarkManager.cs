using System.Collections;
using System.Globalization;
using Hexaquark.Engine.Audio;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Physics;
using Hexaquark.Engine.Rendering;
using Hexaquark.Engine.Routines;

namespace Hexaquark.Game;

/// <summary>
/// The board manager of a level: loads the level record, builds the first board, makes every
/// piece that enters the board, keeps the lists the pointer, the match check and the removal
/// share, and starts the removal whenever pieces are queued.
/// </summary>
public partial class QuarkManager : Behaviour
{
    public const int ByChance = 99;

    public static QuarkManager? qm { get => SharedState.Current.qm; set => SharedState.Current.qm = value; }

    public LevelAsset? levelData;
    public Template[] quarkTypes = new Template[4];
    public Template[] antiTypes = Array.Empty<Template>();
    public List<GameObject> quarks = new();
    public float[] spins = { 0.5f, -0.5f };
    public Template? spriteGO;
    public Picture?[] flavorSprites = new Picture?[5];
    public Picture?[] antiflavorSprites = new Picture?[5];
    public Picture?[] spinSprites = new Picture?[2];
    private AudioSource? source;
    public AudioClip? match;
    public AudioClip? swapSFX;
    public AudioClip? clickSFX;
    public AudioClip? antiQuarkAppear;
    public AudioClip? makeMeson;
    public AudioClip? meepMerp;
    public List<GameObject> quarksToEmpty = new();
    public List<GameObject> quarksToApplyMesonAnimation = new();
    public int objectiveIndex;
    private List<Point> spotsToRefill = new();
    public List<GameObject> toCheck = new();
    public List<GameObject> toSwap = new();
    public bool processing;
    public bool finished;
    /// <summary>Anti-quarks now waiting in the row above the board.</summary>
    public int antiCount
    {
        get => AntiQuarks.Count;
        set => AntiQuarks.Count = value;
    }

    public bool mesonRemoval;
    private int blueChance = 25;
    private int greenChance = 25;
    private int redChance = 25;
    private int deadChance = 25;
    private int[]? flavorChances;
    private int upChance = 50;
    private int refillCount = 1;

    /// <summary>The first board has been built (the start routine has run).</summary>
    public bool BoardReady { get; private set; }

    /// <summary>The board's sound player.</summary>
    public AudioSource? Source => source;

    /// <summary>The colour weights blue, green, red, dead (they always sum to 100).</summary>
    public (int Blue, int Green, int Red, int Dead) ColorChances => (blueChance, greenChance, redChance, deadChance);

    public IReadOnlyList<int>? FlavorChances => flavorChances;

    public int UpChance => upChance;

    /// <summary>The number of the next fixed refill of the first lesson.</summary>
    public int RefillCount => refillCount;

    public (int Anti, int NoSpawn) AntiChances => (AntiQuarks.SpawnChance, AntiQuarks.NoSpawnChance);

    protected override void Awake()
    {
        if (qm is null || qm.GameObject.IsDestroyed)
        {
            qm = this;
        }

        var id = World.Scenes.ActiveName;
        levelData = LevelAssetLoader.Load(World.Assets, id, Log);
        if (levelData?.tutorialCanvas is { Length: > 0 } canvas && TutorialCanvases.Find(canvas) is { } template)
        {
            World.Instantiate(template, default(System.Numerics.Vector3));
        }
    }

    protected override void OnDestroy()
    {
        if (qm == this)
        {
            qm = null;
        }
    }

    protected override void Start() => StartRoutine(StartBoard());

    private IEnumerator StartBoard()
    {
        yield return Wait.Seconds(0.1f);
        source = GetComponent<AudioSource>();
        VolumeHandler.ScaleVolume(source, VolumeHandler.Sfx);
        spotsToRefill = new List<Point>();
        if (levelData is null)
        {
            Log.Error($"No level record for scene '{World.Scenes.ActiveName}': the board stays empty");
            yield break;
        }

        if (levelData.tutorialLevelOne)
        {
            quarks = QuarkInitializer.InitializeTutorial();
        }
        else if (levelData.tutorialLevelTwo)
        {
            quarks = QuarkInitializer.InitializeTutorial2();
        }
        else if (levelData.tutorialLevelSpin)
        {
            quarks = QuarkInitializer.InitializeTutorialSpin();
        }
        else
        {
            quarks = QuarkInitializer.InitializePseudoRandom(levelData.gridHeight, levelData.gridWidth);
        }

        toCheck = new List<GameObject>();
        toSwap = new List<GameObject>();
        BoardReady = true;

        if (StarManager.sm is { } stars)
        {
            if (!levelData.tutorialLevelOne && !levelData.tutorialLevelTwo)
            {
                var scores = ObjectiveManager.om?.objectiveScores ?? new List<int> { 3000, 3000, 3000 };
                stars.starScore3 = StarThresholds.ThreeStarScore(levelData, scores);
            }

            stars.starScore1 = StarThresholds.Fraction(stars.starScore3, stars.starScore1Percent);
            stars.starScore2 = StarThresholds.Fraction(stars.starScore3, stars.starScore2Percent);
        }
    }

    /// <summary>The removal trigger: one removal at a time, released one frame after it ends, and none while a turn carries pieces.</summary>
    protected override void Update()
    {
        if (!processing)
        {
            // Nothing may fall into, out of or through a cell a turn is carrying its piece to: the
            // removal waits for the turn's exchange.
            if (quarksToEmpty.Count > 0 && !(rotation is not null && rotation.Moving))
            {
                Log.Info("Processing " + quarksToEmpty.Count + " quarks");
                processing = true;
                finished = false;
                StartRoutine(RemoveMatched());
            }
        }
        else if (finished)
        {
            Log.Info("Done!");
            processing = false;
        }
    }

    /// <summary>Makes a piece for cell (i, j); 99 for a colour, flavour or spin index means "by chance".</summary>
    public GameObject MakeQuark(int i, int j, int colorIndex, int flavorIndex, int spinIndex)
    {
        if (colorIndex == ByChance)
        {
            colorIndex = DrawColor();
        }

        var level = levelData;
        if (flavorIndex == ByChance && level is { flavorEnabled: true })
        {
            flavorIndex = DrawFlavor(level);
        }

        if (spinIndex == ByChance && level is { spinEnabled: true })
        {
            spinIndex = DrawSpin();
        }

        var obj = World.Instantiate(quarkTypes[colorIndex], default(System.Numerics.Vector3));
        var quark = obj.GetComponent<Quark>()!;
        quark.q = i;
        quark.r = j;

        var dead = quark.colorName == eColor.electron;
        if (level is { flavorEnabled: true } && !dead && spriteGO is not null)
        {
            quark.flavor = level.flavors[flavorIndex];
            var symbol = World.Instantiate(spriteGO, new Placement(obj.Position, 0f, obj));
            SetParented(symbol);
            SetFlavorSprite(obj, quark.flavor, false);
            quark.flavorSprite = symbol;
        }

        if (level is { spinEnabled: true } && !dead && spriteGO is not null)
        {
            var text = spins[spinIndex].ToString(CultureInfo.InvariantCulture);
            Log.Info(text);
            quark.spin = spins[spinIndex];
            var symbol = World.Instantiate(spriteGO, new Placement(obj.Position, 0f, obj));
            SetParented(symbol);
            SetSpinSprite(obj, text);
        }

        quark.SetPosition();
        return obj;
    }

    private static void SetParented(GameObject symbol)
    {
        var arrow = symbol.GetComponent<ArrowColor>();
        if (arrow is not null)
        {
            arrow.isParented = true;
        }
    }

    private int DrawColor()
    {
        var b = blueChance;
        var g = greenChance;
        var r = redChance;
        var d = deadChance;
        var a = Random.Range(0, b + g + r + d);
        int color;
        if (a < b)
        {
            color = 0;
        }
        else if (a < b + g)
        {
            color = 1;
        }
        else if (a < b + g + r)
        {
            color = 2;
        }
        else
        {
            color = 3;
        }

        // The drawn colour loses 6, the others gain 2: the weights keep summing to 100.
        blueChance += color == 0 ? -6 : 2;
        greenChance += color == 1 ? -6 : 2;
        redChance += color == 2 ? -6 : 2;
        deadChance += color == 3 ? -6 : 2;
        return color;
    }

    private int DrawFlavor(LevelAsset level)
    {
        flavorChances ??= CreateFlavorChances(level.flavors.Length);
        var f = flavorChances;
        var sum = 0;
        foreach (var w in f)
        {
            sum += w;
        }

        var a = Random.Range(0, sum);
        if (f.Length == 2)
        {
            if (a < f[0])
            {
                f[0] -= 8;
                f[1] += 8;
                return 0;
            }

            f[0] += 8;
            f[1] -= 8;
            return 1;
        }

        if (a < f[0])
        {
            f[0] -= 6;
            f[1] += 3;
            f[2] += 3;
            return 0;
        }

        var before = f[0];
        f[0] += 3;
        if (a < before + f[1])
        {
            f[1] -= 6;
            f[2] += 3;
            return 1;
        }

        f[1] += 3;
        f[2] -= 6;
        return 2;
    }

    private static int[] CreateFlavorChances(int count)
    {
        var chances = new int[count];
        Array.Fill(chances, count == 2 ? 50 : 33);
        return chances;
    }

    private int DrawSpin()
    {
        var a = Random.Range(0, 100);
        if (a < upChance)
        {
            upChance -= 8;
            return 0;
        }

        upChance += 8;
        return 1;
    }

    /// <summary>Shows a flavour's letter on the object's last child.</summary>
    public void SetFlavorSprite(GameObject obj, eFlavor flavor, bool anti)
    {
        if (obj.ChildCount == 0)
        {
            return;
        }

        var child = obj.GetChild(obj.ChildCount - 1);
        var sprite = child.GetComponent<SpriteRenderer>();
        if (sprite is null)
        {
            return;
        }

        var pictures = anti ? antiflavorSprites : flavorSprites;
        int index = flavor switch
        {
            eFlavor.up => 0,
            eFlavor.charm => 1,
            eFlavor.strange => 2,
            eFlavor.bottom => 3,
            eFlavor.down => 4,
            _ => -1,
        };

        Picture? picture = null;
        if (flavor == eFlavor.top)
        {
            picture = flavorSprites[3];
        }
        else if (index >= 0)
        {
            picture = pictures[index];
        }

        if (flavor == eFlavor.top || index >= 0)
        {
            sprite.Sprite = picture;
            child.LocalRotation = 0f;
        }

        child.LocalPosition = System.Numerics.Vector3.Zero;
        child.LocalScale = System.Numerics.Vector3.One;
        if (!anti)
        {
            sprite.SortingLayerName = "Middle";
        }
    }

    /// <summary>Shows a spin's arrow on the object's last child ("0.5" up, "-0.5" down).</summary>
    public void SetSpinSprite(GameObject obj, string spinText)
    {
        if (obj.ChildCount == 0)
        {
            return;
        }

        var child = obj.GetChild(obj.ChildCount - 1);
        var sprite = child.GetComponent<SpriteRenderer>();
        if (sprite is null)
        {
            return;
        }

        if (spinText == "0.5")
        {
            sprite.Sprite = spinSprites[0];
        }
        else if (spinText == "-0.5")
        {
            sprite.Sprite = spinSprites[1];
        }

        child.LocalRotation = 0f;
        child.LocalPosition = System.Numerics.Vector3.Zero;
        child.LocalScale = System.Numerics.Vector3.One;
    }

    /// <summary>The piece on a cell, if one stands there (pieces being removed stand nowhere).</summary>
    public GameObject? PieceAt(int q, int r)
    {
        foreach (var obj in quarks)
        {
            var quark = obj.GetComponent<Quark>();
            if (quark is not null && quark.q == q && quark.r == r && !obj.DestroyPendingOrGone())
            {
                return obj;
            }
        }

        return null;
    }

    /// <summary>Switches the pointer off (or on) for a piece: its collider stops receiving events.</summary>
    public static void SetPointer(GameObject piece, bool on)
    {
        var collider = piece.GetComponent<Collider>();
        if (collider is not null)
        {
            collider.Enabled = on;
        }
    }
}

internal static class GameObjectExtensions
{
    public static bool DestroyPendingOrGone(this GameObject obj) => obj.IsDestroyed || obj.IsBeingDestroyed;
}
