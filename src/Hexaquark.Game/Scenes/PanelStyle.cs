using System.Numerics;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Rendering;
using Hexaquark.Engine.UI;

namespace Hexaquark.Game.Scenes;

/// <summary>The look the level's panels share: a shade over the level and a card with a light edge.</summary>
public static class PanelStyle
{
    public static readonly Color4 ShadeColor = new(0.01f, 0.01f, 0.05f, 0.72f);
    public static readonly Color4 CardEdge = new(0.58f, 0.56f, 0.95f);
    public static readonly Color4 CardFace = new(0.12f, 0.1f, 0.25f, 0.98f);
    public static readonly Color4 TitleColor = new(0.6f, 0.9f, 1f);
    public static readonly Color4 NoteColor = new(0.85f, 0.85f, 0.95f);

    /// <summary>Dark text on the light buttons.</summary>
    public static readonly Color4 ButtonTextColor = new(0.13f, 0.12f, 0.3f);

    /// <summary>How far the card's light edge shows around its face.</summary>
    public const float CardEdgeWidth = 6f;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>A shade of the given size in the middle of <paramref name="parent"/>; it catches the pointer.</summary>
    public static GameObject Shade(World world, GameObject parent, Vector2 size)
    {
        var shade = LevelScreen.Element(world, "Shade", parent);
        shade.GetComponent<RectTransform>()!.At(Centre, Vector2.Zero, size);
        shade.AddComponent<Image>().Color = ShadeColor;
        return shade;
    }

    /// <summary>A card in the middle of <paramref name="parent"/>; returns its face, where the contents go.</summary>
    public static GameObject Card(World world, GameObject parent, Vector2 size)
    {
        var card = LevelScreen.Element(world, "Card", parent);
        card.GetComponent<RectTransform>()!.At(Centre, Vector2.Zero, size);
        card.AddComponent<Image>().Color = CardEdge;
        var face = LevelScreen.Element(world, "Face", card);
        face.GetComponent<RectTransform>()!.Stretch(CardEdgeWidth);
        face.AddComponent<Image>().Color = CardFace;
        return face;
    }
}
