using System.Numerics;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Effects;
using Hexaquark.Engine.Physics;
using Hexaquark.Engine.Rendering;
using Hexaquark.Game.Board;
using Hexaquark.Game.Moves;
using Hexaquark.Game.Moves.AntiQuarks;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Content;

/// <summary>
/// The three anti-quark templates: a root tagged "AntiHex" with the drag, its picture and its
/// pulse; child 0 the disc with the anti-quark, its collider and a halo; child 1 the flavour
/// symbol. The root is drawn at a scale of 0.15 in its slot (0.13 while held), so its parts are
/// sized in units of that scale.
/// </summary>
public static class AntiQuarkTemplates
{
    public const string Tag = "AntiHex";
    public const string Layer = SortingLayerNames.Front;
    public const string SymbolLayer = SortingLayerNames.MoreFront;

    /// <summary>One world unit in the root's own units at its resting scale.</summary>
    public const float Unit = 1f / DragAndDrop.RestScale;

    /// <summary>Width of a resting anti-quark on the board, a little less than a quark's.</summary>
    public const float RestWidth = 0.8f;

    /// <summary>The disc's reach: a comfortable press in the slot, and when held it touches only the quark it covers.</summary>
    public const float DiscRadius = 0.4f * Unit;

    private static readonly Vector2 PieceSize = new Vector2(1f, 0.866f) * RestWidth * Unit;

    /// <summary>The faint mark of an empty slot of the row, named with its slot number.</summary>
    public const string SlotName = "Anti-Quark Slot";

    public static readonly Picture SlotPicture = GamePictures.HexWhite with { Size = new Vector2(1f, 0.866f) * RestWidth };

    public static readonly Color4 SlotColor = new(1f, 1f, 1f, 0.07f);

    /// <summary>By the board manager's colour index: 0 anti-blue, 1 anti-green, 2 anti-red.</summary>
    public static Template[] ByColorIndex => new[] { AntiBlue, AntiGreen, AntiRed };

    public static readonly Template AntiBlue = Make("Anti-Blue Quark", eColor.antiblue, GamePictures.HexAntiBlue, new Color4(1f, 1f, 0f, 0.55f));
    public static readonly Template AntiGreen = Make("Anti-Green Quark", eColor.antigreen, GamePictures.HexAntiGreen, new Color4(0.98f, 0.7f, 1f, 0.55f));
    public static readonly Template AntiRed = Make("Anti-Red Quark", eColor.antired, GamePictures.HexAntiRed, new Color4(0.46f, 0.94f, 0.87f, 0.55f));

    private static Template Make(string name, eColor color, Picture piece, Color4 halo) => new(name, world =>
    {
        var picture = piece with { Size = PieceSize };
        var root = world.CreateObject(name);
        root.Tag = Tag;
        root.LocalScale = new Vector3(DragAndDrop.RestScale);
        var sprite = root.AddComponent<SpriteRenderer>();
        sprite.Sprite = picture;
        sprite.SortingLayerName = Layer;
        root.AddComponent<Animator>();
        var drag = root.AddComponent<DragAndDrop>();
        drag.antiTopSprite = picture;
        drag.antiSprite = picture;

        var disc = world.CreateObject("Disc", root);
        disc.Tag = Tag;
        var discSprite = disc.AddComponent<SpriteRenderer>();
        discSprite.Sprite = GamePictures.HexGlow with { Size = GamePictures.HexGlow.Size * RestWidth * Unit };
        discSprite.Color = halo;
        discSprite.SortingLayerName = Layer;
        discSprite.SortingOrder = -1;
        disc.AddComponent(new CircleCollider { Radius = DiscRadius });
        var anti = disc.AddComponent<AntiQuark>();
        anti.colorName = color;
        anti.matchingColor = AntiQuark.Matching(color, eColor.electron);
        anti.floatingText = FloatingTextTemplate.Label;

        var symbol = world.CreateObject("Symbol", root);
        symbol.Tag = "FlavorSprite";
        var letter = symbol.AddComponent<SpriteRenderer>();
        letter.SortingLayerName = SymbolLayer;
        letter.SortingOrder = 1;
        symbol.AddComponent<ArrowColor>();
        return root;
    });
}
