using System.Numerics;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.UI;

namespace Hexaquark.Game.Scenes;

/// <summary>
/// The options card's rows, stacked from the card's top, each as high as it asks; the card is
/// then made as tall as its rows. A new setting is one more row and never runs off the card.
/// </summary>
public sealed class OptionRows
{
    /// <summary>How wide every row is: captions start at its left edge, switches end at its right one.</summary>
    public const float Width = 720f;

    public const string OriginName = "Rows";

    /// <summary>Room above the first row and below the last one.</summary>
    private const float Margin = 60f;

    private readonly RectTransform card;
    private float used = Margin;

    /// <param name="card">The card, anchored by its top so that it grows downwards.</param>
    /// <param name="face">The card's face; the rows hang from a point at the middle of its top edge.</param>
    public OptionRows(World world, RectTransform card, GameObject face)
    {
        this.card = card;
        Face = face;
        Origin = LevelScreen.Element(world, OriginName, face);
        Origin.GetComponent<RectTransform>()!.At(new Vector2(0.5f, 1f), Vector2.Zero, Vector2.Zero);
    }

    public GameObject Face { get; }

    /// <summary>The parent of the rows' pieces: a row placed at the centre anchor and a y from <see cref="Next"/> sits there.</summary>
    public GameObject Origin { get; }

    /// <summary>The left edge of the rows, from the card's middle.</summary>
    public static float Left => -Width / 2f;

    /// <summary>Takes the next <paramref name="height"/> of the card and gives the y of its middle.</summary>
    public float Next(float height)
    {
        var middle = -(used + height / 2f);
        used += height;
        return middle;
    }

    /// <summary>Makes the card as tall as the rows placed so far.</summary>
    public void Close() => card.SizeDelta = new Vector2(card.SizeDelta.X, used + Margin + 2f * PanelStyle.CardEdgeWidth);
}
