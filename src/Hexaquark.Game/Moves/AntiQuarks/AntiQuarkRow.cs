using System.Numerics;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Effects;
using Hexaquark.Engine.Rendering;
using Hexaquark.Game.Board;
using Hexaquark.Game.Frontend;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Moves.AntiQuarks;

/// <summary>
/// The row of up to three anti-quarks above the board, owned by the board manager: the
/// self-balancing roll after an accepted triple, the making of an anti-quark in the next free slot,
/// and closing up the row when one has been used. Slot 0 is the rightmost.
/// </summary>
public sealed class AntiQuarkRow
{
    public const int Slots = 3;

    /// <summary>World units between two slots.</summary>
    public const float SlotStep = 0.845f;

    /// <summary>Points a spawn takes off the spawn chance (and a miss adds to it).</summary>
    public const int ChanceStep = 5;

    public const float RightSlotX = 4.1f;
    public const float RightSlotXCutOut = 3.8f;

    /// <summary>
    /// The row's height: in the strip the board framing leaves above the board, low enough that
    /// a waiting anti-quark stays clear of the star bar over it (0.3 lower with a cut-out).
    /// </summary>
    public const float RowY = 1.6f;
    public const float RowYCutOut = 1.3f;

    private readonly QuarkManager board;

    public AntiQuarkRow(QuarkManager board) => this.board = board;

    /// <summary>Anti-quarks waiting in the row, 0 to 3.</summary>
    public int Count { get; set; }

    /// <summary>Chance in 100 that a roll brings an anti-quark; with <see cref="NoSpawnChance"/> it sums to 100.</summary>
    public int SpawnChance { get; private set; } = 33;

    public int NoSpawnChance { get; private set; } = 67;

    /// <summary>Where a slot's anti-quark rests; a screen with a cut-out keeps the row lower and further in.</summary>
    public static Vector2 SlotPosition(int slot, bool cutOut) =>
        new((cutOut ? RightSlotXCutOut : RightSlotX) - SlotStep * slot, cutOut ? RowYCutOut : RowY);

    /// <summary>Score above which every accepted triple may bring an anti-quark.</summary>
    public const int RollScore = 3000;

    /// <summary>After an accepted triple: once the score is past <see cref="RollScore"/>, one roll.</summary>
    public void RollAfterTriple()
    {
        if (TheLevel.Of(board.World).Score is { score: > RollScore })
        {
            Spawn(false, QuarkManager.ByChance);
        }
    }

    /// <summary>
    /// One roll, and the anti-quark it brings, if any (a forced roll always brings one while a slot
    /// is free). Colour index 99 picks the colour by chance.
    /// </summary>
    public GameObject? Spawn(bool forceSpawn, int colorIndex)
    {
        var a = board.Random.Range(0, SpawnChance + NoSpawnChance);
        if (a >= SpawnChance && !forceSpawn)
        {
            // A full row leaves the chances as they are.
            if (Count <= Slots - 1)
            {
                SpawnChance += ChanceStep;
                NoSpawnChance -= ChanceStep;
            }

            return null;
        }

        if (Count >= Slots)
        {
            return null;
        }

        var slot = Count;
        Count++;
        SpawnChance -= ChanceStep;
        NoSpawnChance += ChanceStep;
        return Make(slot, forceSpawn, colorIndex);
    }

    private GameObject? Make(int slot, bool forced, int colorIndex)
    {
        var types = board.antiTypes;
        if (colorIndex == QuarkManager.ByChance)
        {
            colorIndex = board.Random.Range(0, 3);
        }

        if (colorIndex < 0 || colorIndex >= types.Length || board.levelData is not { } level)
        {
            board.Log.Error($"No anti-quark template {colorIndex} (the board has {types.Length}); the slot stays empty");
            Count--;
            return null;
        }

        var root = board.World.Instantiate(types[colorIndex], default(Vector3));
        var anti = root.GetComponentInChildren<AntiQuark>();
        var drag = root.GetComponent<DragAndDrop>();
        if (anti is null || drag is null)
        {
            board.Log.Error($"Anti-quark template '{types[colorIndex].Name}' lacks its anti-quark or its drag; the slot stays empty");
            board.World.Destroy(root);
            Count--;
            return null;
        }

        anti.antiIndex = slot;
        if (level.flavors.Length > 0)
        {
            anti.flavor = level.flavors[board.Random.Range(0, level.flavors.Length)];
            board.SetFlavorSprite(root, anti.flavor, true);
        }

        var rest = SlotPosition(slot, HasCutOut(board.World));
        drag.x = rest.X;
        drag.y = rest.Y;
        drag.SetPosition();

        board.Source?.PlayOneShot(board.antiQuarkAppear);
        if (!MotionSettings.Reduced(board.World))
        {
            root.GetComponent<Animator>()?.SetTrigger("Pulse");
        }
        if (forced)
        {
            // Above the lesson's dimming overlay.
            SetLayers(root, SortingLayerNames.MoreFront, SortingLayerNames.MoreMoreFront);
        }

        return root;
    }

    /// <summary>Puts an anti-quark's picture and its flavour symbol (child 1) on the given layers.</summary>
    public static void SetLayers(GameObject root, string rootLayer, string symbolLayer)
    {
        if (root.GetComponent<SpriteRenderer>() is { } sprite)
        {
            sprite.SortingLayerName = rootLayer;
        }

        if (root.ChildCount > 1 && root.GetChild(1).GetComponent<SpriteRenderer>() is { } symbol)
        {
            symbol.SortingLayerName = symbolLayer;
        }
    }

    /// <summary>
    /// An anti-quark has formed a meson: the row holds one fewer, and those standing in the slots
    /// left of it move one slot to the right.
    /// </summary>
    public void Used(AntiQuark used)
    {
        Count = Math.Max(0, Count - 1);
        if (used.antiIndex == Slots - 1)
        {
            return;
        }

        foreach (var other in board.World.FindObjectsOfType<AntiQuark>())
        {
            if (other == used || other.used || other.GameObject.DestroyPendingOrGone() || other.antiIndex <= used.antiIndex)
            {
                continue;
            }

            if (other.Drag is { } drag)
            {
                drag.x += SlotStep;
                other.antiIndex--;
                drag.SetPosition();
            }
        }
    }

    /// <summary>The display's safe area is shorter than the screen: a notch or a rounded corner cuts into it.</summary>
    public static bool HasCutOut(World world) => world.App.SafeArea.Height < Screen.Height;
}
