using Hexaquark.Engine.Core;
using Hexaquark.Engine.Rendering;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Moves;

/// <summary>
/// A piece lifted over the resting board while it glides across it (a swap's first piece, a
/// shuffled quark): its picture above every resting piece, and every symbol it carries (the
/// flavour letter, the spin arrow) above its picture, so none of them slips under a piece it
/// passes or under its own picture. <see cref="PutBack"/> returns each to the layer it had.
/// </summary>
public sealed class RaisedPiece
{
    public const string PictureLayer = SortingLayerNames.MoreFront;
    public const string SymbolLayer = SortingLayerNames.MoreMoreFront;

    private readonly List<(SpriteRenderer Sprite, string Layer)> was = new();

    public RaisedPiece(GameObject piece)
    {
        if (piece.GetComponent<SpriteRenderer>() is { } picture)
        {
            Lift(picture, PictureLayer);
        }

        for (var k = 0; k < piece.ChildCount; k++)
        {
            if (piece.GetChild(k).GetComponent<SpriteRenderer>() is { } symbol)
            {
                Lift(symbol, SymbolLayer);
            }
        }
    }

    private void Lift(SpriteRenderer sprite, string layer)
    {
        was.Add((sprite, sprite.SortingLayerName));
        sprite.SortingLayerName = layer;
    }

    /// <summary>Each picture and symbol back on the layer it had before the lift.</summary>
    public void PutBack()
    {
        foreach (var (sprite, layer) in was)
        {
            sprite.SortingLayerName = layer;
        }
    }
}
