using Hexaquark.Engine.Audio;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Effects;
using Hexaquark.Engine.Physics;
using Hexaquark.Engine.Rendering;
using Hexaquark.Game.Board;
using Hexaquark.Game.Frontend;
using Hexaquark.Game.Moves;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Content;

/// <summary>
/// The piece templates (blue, green, red quarks and the dead cell) and the symbol template that
/// shows a flavour letter or a spin arrow on a piece.
/// </summary>
public static class PieceTemplates
{
    public const string PieceLayer = SortingLayerNames.Back;
    public const string SymbolLayer = SortingLayerNames.Middle;

    /// <summary>Radius of a piece's collider: inside the hexagon, so a drag between two pieces touches neither.</summary>
    public const float ColliderRadius = 0.4f;

    public static readonly Template Blue = Piece("Blue Quark", eColor.blue, "Hex");
    public static readonly Template Green = Piece("Green Quark", eColor.green, "Hex");
    public static readonly Template Red = Piece("Red Quark", eColor.red, "Hex");
    public static readonly Template Dead = Piece("Dead Cell", eColor.electron, "electron");

    /// <summary>By the board manager's colour index: 0 blue, 1 green, 2 red, 3 dead cell.</summary>
    public static Template[] ByColorIndex => new[] { Blue, Green, Red, Dead };

    public static readonly Template Symbol = new("Symbol", world =>
    {
        var obj = world.CreateObject("Symbol");
        obj.Tag = "FlavorSprite";
        var sprite = obj.AddComponent<SpriteRenderer>();
        sprite.SortingLayerName = SymbolLayer;
        obj.AddComponent<ArrowColor>();
        return obj;
    });

    private static Template Piece(string name, eColor color, string tag) => new(name, world =>
    {
        var obj = world.CreateObject(name);
        obj.Tag = tag;
        var sprite = obj.AddComponent<SpriteRenderer>();
        sprite.Sprite = PiecePalette.Hex(color, PiecePalette.IsColourBlind(world));
        sprite.SortingLayerName = PieceLayer;
        obj.AddComponent(new CircleCollider { Radius = ColliderRadius });
        obj.AddComponent<AudioSource>();
        obj.AddComponent<Animator>();
        var quark = obj.AddComponent<Quark>();
        quark.colorName = color;
        quark.spin = 0.5f;
        quark.flavor = eFlavor.up;
        quark.select1 = GameSounds.Select1;
        quark.select2 = GameSounds.Select2;
        quark.select3 = GameSounds.Select3;
        quark.destroyFX = EffectTemplates.Burst(color);
        quark.rowRightFX = EffectTemplates.RowRight;
        quark.rowLeftFX = EffectTemplates.RowLeft;
        quark.floatFont = "DejaVuSans-Bold";
        if (color == eColor.electron) obj.AddComponent<FallOff>(); // dead cells leave from the bottom row
        quark.floatingText = FloatingTextTemplate.Label;
        return obj;
    });
}
