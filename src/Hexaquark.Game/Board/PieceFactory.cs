/*
 * Builds pieces from the board's templates and dresses them with symbols. MakeQuark is the main
 * path: it settles colour, flavour and spin, instantiates the colour's template, adds a symbol
 * child for each enabled property and places the piece on its cell. The draw methods roll against
 * weights kept in fields, so a draw shifts the odds of later ones for as long as the factory
 * lives. The sprite methods act on an object's last child, so each must run after its own symbol
 * is added and before another is.
 */
using System.Globalization;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Rendering;
using Hexaquark.Game.Moves;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Board;

/// <summary>
/// Makes every piece that enters the board: the colour, flavour and spin drawn by self-balancing
/// weights (a drawn value loses weight, the others gain), and the flavour and spin symbols.
/// </summary>
public sealed class PieceFactory
{
    private readonly QuarkManager board;
    private int blueChance = 25;
    private int greenChance = 25;
    private int redChance = 25;
    private int deadChance = 25;
    /// <summary>
    /// Stays null until the first flavour draw, since its length comes from the level's flavour
    /// list; it is not resized after that.
    /// </summary>
    private int[]? flavorChances;
    private int upChance = 50;

    /// <summary>
    /// Only keeps the reference: the board creates the factory in its own constructor, before Awake
    /// loads the level record, so nothing of the level can be read here.
    /// </summary>
    public PieceFactory(QuarkManager board) => this.board = board;

    /// <summary>The colour weights blue, green, red, dead (they always sum to 100).</summary>
    public (int Blue, int Green, int Red, int Dead) ColorChances => (blueChance, greenChance, redChance, deadChance);

    public IReadOnlyList<int>? FlavorChances => flavorChances;

    public int UpChance => upChance;

    /// <summary>Makes a piece for cell (i, j); 99 for a colour, flavour or spin index means "by chance".</summary>
    public GameObject MakeQuark(int i, int j, int colorIndex, int flavorIndex, int spinIndex)
    {
        if (colorIndex == QuarkManager.ByChance)
        {
            colorIndex = DrawColor();
        }

        var level = board.levelData;
        // With flavours disabled or no level record the index stays 99, which is harmless because
        // the symbol block below tests the same flag before using it. The draw does not look at
        // the colour, so a dead cell shifts the flavour weights too.
        if (flavorIndex == QuarkManager.ByChance && level is { flavorEnabled: true })
        {
            flavorIndex = DrawFlavor(level);
        }

        if (spinIndex == QuarkManager.ByChance && level is { spinEnabled: true })
        {
            spinIndex = DrawSpin();
        }

        var obj = board.World.Instantiate(board.quarkTypes[colorIndex], default(System.Numerics.Vector3));
        var quark = obj.GetComponent<Quark>()!;
        quark.q = i;
        quark.r = j;

        // Deadness is read from the instantiated template's colour, not from the index. A dead
        // cell gets no flavour, spin or symbol.
        var dead = quark.colorName == eColor.electron;
        if (level is { flavorEnabled: true } && !dead && board.spriteGO is not null)
        {
            quark.flavor = level.flavors[flavorIndex];
            var symbol = board.World.Instantiate(board.spriteGO, new Placement(obj.Position, 0f, obj));
            SetParented(symbol);
            SetFlavorSprite(obj, quark.flavor, false);
            quark.flavorSprite = symbol;
        }

        if (level is { spinEnabled: true } && !dead && board.spriteGO is not null)
        {
            // The invariant culture matters: SetSpinSprite compares with "0.5" and "-0.5", and a
            // culture with a decimal comma would give "0,5" and match neither.
            var text = board.spins[spinIndex].ToString(CultureInfo.InvariantCulture);
            board.Log.Info(text);
            quark.spin = board.spins[spinIndex];
            var symbol = board.World.Instantiate(board.spriteGO, new Placement(obj.Position, 0f, obj));
            SetParented(symbol);
            SetSpinSprite(obj, text);
        }

        // Needs q and r set above. The symbols were created at the piece's starting position and
        // move with it as its children.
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
        // The upper bound is exclusive, so the roll is 0 to 99, cut into consecutive bands. From
        // 25 each, a roll of 30 falls in green's band (25 to 49) and leaves 27, 19, 27, 27. A
        // weight can drop below zero (1 becomes -5); that colour then cannot be drawn until other
        // draws raise it.
        var a = board.Random.Range(0, b + g + r + d);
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

        var a = board.Random.Range(0, sum);
        // Two flavours start at 50 each and trade 8; three start at 33 each, and the drawn one
        // gives 3 to each of the others. The sum thus stays at 100 or 99.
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

        // The old weight is kept because the roll was made against it. From 33 each, a roll of 66
        // belongs to the third flavour; testing against the raised 36 would hand it to the second.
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

    /// <summary>
    /// Returns an index into the board's spins. Steps of 8 from 50 bound any streak: after seven
    /// draws of index 0 the weight is -6, so the next draw must give 1; at 106 it must give 0.
    /// </summary>
    private int DrawSpin()
    {
        var a = board.Random.Range(0, 100);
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
        // The pattern also fails on null, so an object without a child or sprite is left
        // untouched.
        if (SymbolOf(obj) is not var (child, sprite))
        {
            return;
        }

        var pictures = anti ? board.antiflavorSprites : board.flavorSprites;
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
            picture = board.flavorSprites[3];
        }
        else if (index >= 0)
        {
            picture = pictures[index];
        }

        // A flavour with no picture here keeps the sprite and rotation it had, while position and
        // scale are still reset below.
        if (flavor == eFlavor.top || index >= 0)
        {
            sprite.Sprite = picture;
            child.LocalRotation = 0f;
        }

        child.LocalPosition = System.Numerics.Vector3.Zero;
        child.LocalScale = System.Numerics.Vector3.One;
        if (!anti)
        {
            sprite.SortingLayerName = SortingLayerNames.Middle;
        }
    }

    /// <summary>Shows a spin's arrow on the object's last child ("0.5" up, "-0.5" down).</summary>
    public void SetSpinSprite(GameObject obj, string spinText)
    {
        if (SymbolOf(obj) is not var (child, sprite))
        {
            return;
        }

        if (spinText == "0.5")
        {
            sprite.Sprite = board.spinSprites[0];
        }
        else if (spinText == "-0.5")
        {
            sprite.Sprite = board.spinSprites[1];
        }

        child.LocalRotation = 0f;
        child.LocalPosition = System.Numerics.Vector3.Zero;
        child.LocalScale = System.Numerics.Vector3.One;
    }

    /// <summary>The object's last child, where its symbol is drawn, and that child's sprite; null without either.</summary>
    private static (GameObject Child, SpriteRenderer Sprite)? SymbolOf(GameObject obj)
    {
        if (obj.ChildCount == 0)
        {
            return null;
        }

        var child = obj.GetChild(obj.ChildCount - 1);
        return child.GetComponent<SpriteRenderer>() is { } sprite ? (child, sprite) : null;
    }
}
