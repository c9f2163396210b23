using System.Numerics;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Logging;
using Hexaquark.Game.Moves;

namespace Hexaquark.Game.Board;

public partial class Quark
{
    /// <summary>Line height of a baryon's symbol, in the label's canvas units.</summary>
    public const float BaryonSymbolSize = 40f;

    /// <summary>Seconds a baryon's label takes to rise.</summary>
    public const float BaryonRiseTime = 0.4f;

    /// <summary>
    /// Shows the name of the baryon just formed at a world point (the middle of its triple); the
    /// label rises on this piece's time, so it stops where it is if the piece goes first.
    /// </summary>
    public void SpawnText(string symbol, string superscript, string subscript, Vector2 v)
    {
        if (floatingText is null)
        {
            Log.Error($"Piece '{Name}' has no floating text template; no label for {symbol}");
            return;
        }

        var obj = World.Instantiate(floatingText, new Placement(new Vector3(v, 0f)));
        if (obj.GetComponent<FloatingText>() is not { displayText: { } main } label)
        {
            Log.Error($"Floating text template '{floatingText.Name}' has no floating text or main label");
            World.Destroy(obj);
            return;
        }

        if (floatFont is not null)
        {
            main.Bold = FloatingText.IsBoldFont(floatFont);
        }

        main.Size = BaryonSymbolSize;
        label.SetTexts(symbol, superscript, subscript);
        label.AnchorAt(v);
        StartRoutine(label.MoveToThenDestroy(BaryonRiseTime));
    }
}
