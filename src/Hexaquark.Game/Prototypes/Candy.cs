using System.Collections;
using System.Numerics;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Effects;
using Hexaquark.Engine.Logging;
using Hexaquark.Engine.Rendering;
using Hexaquark.Engine.Routines;
using Hexaquark.Game.Board;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Prototypes;

/// <summary>Two candies that close a triangle with a third: a candy's neighbours k and k + 1.</summary>
public sealed class Checks
{
    public Candy first;
    public Candy second;

    public Checks(Candy first, Candy second)
    {
        this.first = first;
        this.second = second;
    }
}

/// <summary>What a candy shows, which moves from candy to candy as the board turns and refills.</summary>
public readonly record struct CandyLook(string colorName, float spin, string flavor, Color4 tint);

/// <summary>
/// A piece of the candy board. Candies never leave their cells: turning a corner and refilling
/// a column move what they show (colour, spin, flavour, tint) from one candy to the next.
/// </summary>
public sealed class Candy : Behaviour
{
    public const int Columns = 6;
    public const int Rows = 6;

    public string colorName = PieceRecord.Blue;
    public float spin;
    public string flavor = string.Empty;
    public int q;
    public int r;
    public float x;
    public float y;

    /// <summary>The six cells around this one, by direction 0 to 5; none off the board.</summary>
    public Point?[] neighbors = new Point?[6];

    /// <summary>The triangles this candy closes with two touching neighbours; one with a missing member is dropped.</summary>
    public List<Checks> checksList = new();

    /// <summary>Up (also down, turned), charm, strange, top (also bottom, turned).</summary>
    public Picture?[] flavorSprites = new Picture?[4];

    /// <summary>The picture part of the flavour child.</summary>
    public SpriteRenderer? flavorSprite;

    /// <summary>Pictures of the game's pieces by colour name, so a candy looks like the piece it is.</summary>
    public Func<string, Picture?>? pieceSprites;

    public Point Cell => new(q, r);

    public CandyLook Look => new(colorName, spin, flavor, Sprite?.Color ?? Color4.White);

    private SpriteRenderer? Sprite => GetComponent<SpriteRenderer>();

    protected override void Start()
    {
        SetFlavorSprite();
        SetPosition();
        for (var k = 0; k < 6; k++)
        {
            neighbors[k] = Neighbor(q, r, k);
        }

        SetChecks();
        WriteRecord();
    }

    /// <summary>
    /// The cell next to (q, r) in direction k: 0 above, 3 below, and the four sides, which
    /// depend on the column: odd columns stand half a cell higher. None off the board.
    /// </summary>
    public static Point? Neighbor(int q, int r, int k)
    {
        var odd = (q & 1) != 0;
        var cell = k switch
        {
            0 => new Point(q, r - 1),
            1 => odd ? new Point(q + 1, r - 1) : new Point(q + 1, r),
            2 => odd ? new Point(q + 1, r) : new Point(q + 1, r + 1),
            3 => new Point(q, r + 1),
            4 => odd ? new Point(q - 1, r) : new Point(q - 1, r + 1),
            5 => odd ? new Point(q - 1, r - 1) : new Point(q - 1, r),
            _ => throw new ArgumentOutOfRangeException(nameof(k), k, "a direction is 0 to 5"),
        };
        return OnBoard(cell) ? cell : null;
    }

    public static bool OnBoard(Point cell) => cell.q >= 0 && cell.q < Columns && cell.r >= 0 && cell.r < Rows;

    /// <summary>Places the candy on its cell, upright.</summary>
    public void SetPosition()
    {
        var p = HexGrid.CellPosition(Cell);
        x = p.X;
        y = p.Y;
        GameObject.Position = new Vector3(x, y, 0f);
        GameObject.Rotation = 0f;
    }

    /// <summary>
    /// Asks the rule checker about every triangle of this candy; each matching triangle marks its
    /// three cells for replacement. True when any matched.
    /// </summary>
    public bool CheckNeigbors()
    {
        var rules = PrototypeBoard.Of(World).Rules;
        var manager = PrototypeBoard.Of(World).Candies;
        if (rules is null || manager is null)
        {
            Log.Error("The candy board needs its rule checker and its candy manager");
            return false;
        }

        var any = false;
        foreach (var check in checksList)
        {
            if (rules.CheckAll(GameObject, check.first.GameObject, check.second.GameObject))
            {
                manager.Mark(this);
                manager.Mark(check.first);
                manager.Mark(check.second);
                any = true;
            }
        }

        return any;
    }

    /// <summary>Shows another look: colour, spin, flavour, tint, the flavour picture and the quark record.</summary>
    public void Show(CandyLook look)
    {
        colorName = look.colorName;
        spin = look.spin;
        flavor = look.flavor;
        if (Sprite is { } sprite)
        {
            sprite.Color = look.tint;
            if (pieceSprites?.Invoke(colorName) is { } picture)
            {
                sprite.Sprite = picture;
            }
        }

        SetFlavorSprite();
        WriteRecord();
    }

    /// <summary>
    /// The flavour picture: up and down share the first picture, down turned over; charm and
    /// strange have their own; top and bottom share the last, bottom turned over. No flavour,
    /// no picture.
    /// </summary>
    public void SetFlavorSprite()
    {
        if (flavorSprite is null)
        {
            return;
        }

        var (index, turned) = flavor switch
        {
            "up" => (0, false),
            "down" => (0, true),
            "charm" => (1, false),
            "strange" => (2, false),
            "top" => (3, false),
            "bottom" => (3, true),
            _ => (-1, false),
        };
        flavorSprite.Enabled = index >= 0 && flavorSprites.Length > index && flavorSprites[index] is not null;
        if (flavorSprite.Enabled)
        {
            flavorSprite.Sprite = flavorSprites[index];
            flavorSprite.GameObject.LocalRotation = turned ? 180f : 0f;
        }
    }

    /// <summary>Waits a fifth of a second, slides one row down over a fifth of a second and goes back onto its cell.</summary>
    public IEnumerator Fall()
    {
        const float time = 0.2f;
        yield return Wait.Seconds(time);
        var start = GameObject.Position;
        var target = start - new Vector3(0f, HexGrid.RowStep, 0f);
        var slide = new Tween(time, TweenEnd.EndOnArrival, t => GameObject.Position = Vector3.Lerp(start, target, t));
        yield return slide.Play(Time);
        SetPosition();
    }

    /// <summary>
    /// Lifts the candy over the board while it rides a turning corner, so that it passes over
    /// its neighbours rather than under them, and lays it back after.
    /// </summary>
    public void Ride(bool riding)
    {
        if (Sprite is { } sprite)
        {
            sprite.SortingLayerName = riding ? RidingLayer : PrototypeTemplates.PieceLayer;
        }

        if (flavorSprite is not null)
        {
            flavorSprite.SortingLayerName = riding ? RidingSymbolLayer : PrototypeTemplates.SymbolLayer;
        }
    }

    public const string RidingLayer = SortingLayerNames.MoreFront;
    public const string RidingSymbolLayer = SortingLayerNames.MoreMoreFront;

    public void SetTrigger(string trigger) => GetComponent<Animator>()?.SetTrigger(trigger);

    private void SetChecks()
    {
        checksList.Clear();
        var manager = PrototypeBoard.Of(World).Candies;
        for (var k = 0; k < 6; k++)
        {
            var a = manager?.CandyAt(neighbors[k]);
            var b = manager?.CandyAt(neighbors[(k + 1) % 6]);
            if (a is not null && b is not null)
            {
                checksList.Add(new Checks(a, b));
            }
        }
    }

    private void WriteRecord() => PieceRecord.Write(GameObject, colorName, flavor, spin, q, r);

    public override string ToString() => $"{colorName} {flavor} candy at ({q}, {r})";
}
