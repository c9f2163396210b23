using Hexaquark.Engine.Core;
using Hexaquark.Engine.Rendering;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Moves;

/// <summary>
/// A piece lifted over the resting board while it moves across it (a swap's first piece, a
/// shuffled quark, the three pieces of a turn): its picture above every resting piece and symbol,
/// and every symbol it carries (the flavour letter, the spin arrow) above its picture, so none of
/// them slips under a piece it passes or under its own picture. <see cref="PutBack"/> returns
/// each to the layer and order it had.
/// </summary>
public sealed class RaisedPiece
{
    public const string PictureLayer = SortingLayerNames.MoreFront;
    public const string SymbolLayer = SortingLayerNames.MoreMoreFront;

    /// <summary>
    /// The turn's lift: only just over the resting symbols, on their own layer, so the round
    /// control on its corner (an overlay) stays in sight on top while the pieces swing about it.
    /// </summary>
    public const string TurnLayer = SortingLayerNames.Middle;
    public const int TurnOrder = 1;

    private readonly List<(SpriteRenderer Sprite, string Layer, int Order)> was = new();

    /// <summary>Lifts the picture onto <paramref name="pictureLayer"/> at <paramref name="order"/>, its symbols onto <paramref name="symbolLayer"/> one order above.</summary>
    public RaisedPiece(GameObject piece, string pictureLayer = PictureLayer, string symbolLayer = SymbolLayer, int order = 0)
    {
        if (piece.GetComponent<SpriteRenderer>() is { } picture)
        {
            Lift(picture, pictureLayer, order);
        }

        for (var k = 0; k < piece.ChildCount; k++)
        {
            if (piece.GetChild(k).GetComponent<SpriteRenderer>() is { } symbol)
            {
                Lift(symbol, symbolLayer, order + 1);
            }
        }
    }

    /// <summary>The lift of a turn's piece: see <see cref="TurnLayer"/>.</summary>
    public static RaisedPiece ForTurn(GameObject piece) => new(piece, TurnLayer, TurnLayer, TurnOrder);

    private void Lift(SpriteRenderer sprite, string layer, int order)
    {
        was.Add((sprite, sprite.SortingLayerName, sprite.SortingOrder));
        sprite.SortingLayerName = layer;
        sprite.SortingOrder = order;
    }

    /// <summary>Each picture and symbol back on the layer and order it had before the lift.</summary>
    public void PutBack()
    {
        foreach (var (sprite, layer, order) in was)
        {
            sprite.SortingLayerName = layer;
            sprite.SortingOrder = order;
        }
    }
}
