using System.Numerics;
using Hexaquark.Engine.Audio;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Effects;
using Hexaquark.Engine.Physics;
using Hexaquark.Engine.Rendering;
using Hexaquark.Game.Board;
using Hexaquark.Game.Content;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Prototypes;

/// <summary>
/// The pieces of the two prototype boards, made of the game's own pictures: candies, turning
/// corners, tap pieces, their flavour pictures and the rising points label.
/// </summary>
public static class PrototypeTemplates
{
    public const string PieceLayer = PieceTemplates.PieceLayer;
    public const string SymbolLayer = PieceTemplates.SymbolLayer;
    public const string CornerLayer = SortingLayerNames.Front;
    public const string CandyTag = "Candy";

    /// <summary>A corner sits where three candies meet; its sensors reach this far into each.</summary>
    public const float SensorReach = 0.3f;
    public const float SensorRadius = 0.05f;

    /// <summary>Corners stand half a cell apart, so the pointer finds one at a time.</summary>
    public const float CornerRadius = 0.2f;

    private static readonly Vector2 LetterSize = new(0.5f, 0.5f);

    /// <summary>
    /// Up and down share one picture, down turned over, so theirs is an arrow, which reads right
    /// either way up; charm, strange and the heavy pair keep the game's letters.
    /// </summary>
    public static readonly Picture UpDownArrow = new("spin_up", new Vector2(0.36f, 0.36f));

    public static readonly Picture?[] CandyFlavors =
    {
        UpDownArrow, GamePictures.Flavors[1], GamePictures.Flavors[2], GamePictures.Flavors[3],
    };

    public static readonly Picture?[] TapFlavors = { UpDownArrow };

    /// <summary>The game's rotation control marks a turning corner.</summary>
    public static readonly Picture Corner = GamePictures.RotationControl with { Size = new Vector2(0.3f, 0.3f) };

    /// <summary>A candy's look as the board started, by template: blue, electron, green, red.</summary>
    public static readonly Template[] Candies =
    {
        Candy("Blue Candy", CandyManager.NewColors[0], "up"),
        Candy("Electron Candy", CandyManager.NewColors[1], string.Empty),
        Candy("Green Candy", CandyManager.NewColors[2], "down"),
        Candy("Red Candy", CandyManager.NewColors[3], "strange"),
    };

    /// <summary>Tap pieces by template: blue, green, red, dead cell.</summary>
    public static readonly Template[] TapPieces =
    {
        TapPiece("Blue Piece", PieceRecord.Blue, "Hex"),
        TapPiece("Green Piece", PieceRecord.Green, "Hex"),
        TapPiece("Red Piece", PieceRecord.Red, "Hex"),
        TapPiece("Electron Piece", PieceRecord.Electron, PieceRecord.Electron),
    };

    /// <summary>The flavour picture of a tap piece; up and down set their picture, the others show none.</summary>
    public static readonly Template TapSymbol = new("Flavor", world =>
    {
        var obj = world.CreateObject("Flavor");
        obj.AddComponent<SpriteRenderer>().SortingLayerName = SymbolLayer;
        return obj;
    });

    /// <summary>
    /// A matched candy pops: it shrinks away and comes back showing what fell into its cell.
    /// </summary>
    public static readonly ProceduralAnimation CandyPop = new(0.5f, t =>
    {
        var s = t < 0.5f ? 1f - Smooth(2f * t) : Smooth(2f * t - 1f);
        return new Pose(s, 0f);
    });

    public static Picture? PieceSprite(string colorName) => colorName switch
    {
        PieceRecord.Blue => GamePictures.HexBlue,
        PieceRecord.Green => GamePictures.HexGreen,
        PieceRecord.Red => GamePictures.HexRed,
        PieceRecord.Electron => GamePictures.HexDead,
        _ => null,
    };

    public static readonly Template TurningCorner = new("Turning Corner", world =>
    {
        var obj = world.CreateObject("Turning Corner");
        var sprite = obj.AddComponent<SpriteRenderer>();
        sprite.Sprite = Corner;
        sprite.SortingLayerName = CornerLayer;
        obj.AddComponent(new CircleCollider { Radius = CornerRadius });
        obj.AddComponent<Animator>();

        // The sensors go round the corner counter-clockwise, so that a turn the other way brings
        // each candy onto the cell of the sensor before it: the way what they show moves on.
        for (var i = 0; i < 3; i++)
        {
            var sensor = world.CreateObject(Select.SensorNames[i], obj);
            sensor.LocalPosition = new Vector3(CandyDirection(i) * SensorReach, 0f);
            sensor.AddComponent(new CircleCollider { Radius = SensorRadius });
        }

        var hexagons = world.CreateObject("Hexagons", obj);
        hexagons.Tag = Select.HexagonsTag;

        var highlight = world.CreateObject("Highlight", obj);
        for (var i = 0; i < 3; i++)
        {
            var glow = world.CreateObject("Glow " + i, highlight);
            glow.LocalPosition = new Vector3(CandyDirection(i) * 0.5f, 0f);
            var glowSprite = glow.AddComponent<SpriteRenderer>();
            glowSprite.Sprite = GamePictures.HexGlow;
            glowSprite.SortingLayerName = SortingLayers.Default;
            glowSprite.SortingOrder = 10;
        }

        obj.AddComponent<Select>();
        return obj;
    });

    public static readonly Template PointsLabel = new("Points", world =>
    {
        var obj = world.CreateObject("Points");
        var text = obj.AddComponent<WorldText>();
        text.Size = 0.4f;
        text.SortingLayerName = SortingLayerNames.BaryonAnimationsTop;
        obj.AddComponent<Animator>();
        return obj;
    });

    /// <summary>
    /// Where the corner's candies lie, seen from an upright corner: one to the left, one below
    /// right, one above right (a corner turned over has them mirrored).
    /// </summary>
    public static Vector2 CandyDirection(int i) => i switch
    {
        0 => new Vector2(-1f, 0f),
        1 => new Vector2(0.5f, -0.866f),
        _ => new Vector2(0.5f, 0.866f),
    };

    private static float Smooth(float t) => t * t * (3f - 2f * t);

    private static Template Candy(string name, (string Name, Color4 Tint) color, string flavor) => new(name, world =>
    {
        var obj = world.CreateObject(name);
        obj.Tag = CandyTag;
        var sprite = obj.AddComponent<SpriteRenderer>();
        sprite.Sprite = PieceSprite(color.Name);
        sprite.Color = color.Tint;
        sprite.SortingLayerName = PieceLayer;
        obj.AddComponent(new CircleCollider { Radius = PieceTemplates.ColliderRadius });
        obj.AddComponent<Animator>().Define("Shrink", CandyPop);
        obj.AddComponent<Quark>();

        var symbol = world.CreateObject("Flavor", obj);
        var symbolSprite = symbol.AddComponent<SpriteRenderer>();
        symbolSprite.SortingLayerName = SymbolLayer;

        var candy = obj.AddComponent<Candy>();
        candy.colorName = color.Name;
        candy.flavor = flavor;
        candy.spin = 0.5f;
        candy.flavorSprites = CandyFlavors;
        candy.flavorSprite = symbolSprite;
        candy.pieceSprites = PieceSprite;
        obj.AddComponent<QuarkOLD>();
        return obj;
    });

    private static Template TapPiece(string name, string colorName, string tag) => new(name, world =>
    {
        var obj = world.CreateObject(name);
        obj.Tag = tag;
        var sprite = obj.AddComponent<SpriteRenderer>();
        sprite.Sprite = PieceSprite(colorName);
        sprite.SortingLayerName = PieceLayer;
        obj.AddComponent(new CircleCollider { Radius = PieceTemplates.ColliderRadius });
        obj.AddComponent<Animator>();
        obj.AddComponent<AudioSource>();
        obj.AddComponent<Quark>();
        obj.AddComponent<NewQuark>().colorName = colorName;
        return obj;
    });
}
