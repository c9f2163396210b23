using System.Numerics;
using Hexaquark.Engine.Rendering;

namespace Hexaquark.Game.Moves;

/// <summary>
/// Lays out a particle name: the superscript and subscript hang at the right edge of the symbol,
/// one above and one below its middle, and every label may carry a dark shadow child that
/// mirrors it, so the name reads over bright pieces as well as over the dark background.
/// </summary>
public static class FloatingTextLayout
{
    public const string ShadowName = "Shadow";

    /// <summary>Average advance of a bold glyph, as a share of the line height.</summary>
    public const float GlyphWidth = 0.62f;

    /// <summary>Gap between the symbol and its small labels, as a share of the symbol's line height.</summary>
    public const float ScriptGap = 0.04f;

    /// <summary>How far above and below the symbol's middle the small labels sit, as a share of its line height.</summary>
    public const float ScriptRise = 0.3f;

    /// <summary>Where a shadow lies under a label 40 units high; smaller labels take a smaller step.</summary>
    public static readonly Vector2 ShadowOffset = new(2.5f, -2.5f);

    /// <summary>An estimate of a text's width: the engine draws but does not measure.</summary>
    public static float EstimateWidth(WorldText label)
    {
        var glyphs = 0;
        foreach (var run in label.Runs)
        {
            glyphs += new System.Globalization.StringInfo(run.Text).LengthInTextElements;
        }

        return glyphs * GlyphWidth * label.Size;
    }

    public static void PlaceScripts(WorldText main, WorldText? superscript, WorldText? subscript)
    {
        var width = EstimateWidth(main);
        var right = main.Anchor switch
        {
            TextAnchor.Left => width,
            TextAnchor.Right => 0f,
            _ => width / 2f,
        };
        var x = right + ScriptGap * main.Size;
        var y = ScriptRise * main.Size;
        Place(superscript, new Vector2(x, y));
        Place(subscript, new Vector2(x, -y));
    }

    /// <summary>Copies a label's text and look to its shadow child, if it has one.</summary>
    public static void SyncShadow(WorldText label)
    {
        if (label.GameObject.Name == ShadowName || label.GameObject.FindChild(ShadowName) is not { } obj
            || obj.GetComponent<WorldText>() is not { } shadow)
        {
            return;
        }

        // The shadow keeps its own dark colour, so colour tags are dropped.
        shadow.Text = string.Concat(label.Runs.Select(r => r.Text));
        shadow.Size = label.Size;
        shadow.Bold = label.Bold;
        shadow.Anchor = label.Anchor;
        shadow.SortingLayerName = label.SortingLayerName;
        shadow.SortingOrder = label.SortingOrder - 1;
        obj.LocalPosition = new Vector3(ShadowOffset * (label.Size / 40f), 0f);
    }

    private static void Place(WorldText? label, Vector2 position)
    {
        if (label is null)
        {
            return;
        }

        label.Anchor = TextAnchor.Left;
        label.GameObject.LocalPosition = new Vector3(position, label.GameObject.LocalPosition.Z);
    }
}
