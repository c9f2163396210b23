using System.Runtime.CompilerServices;
using Hexaquark.Engine.Rendering;
using Hexaquark.Engine.UI;

namespace Hexaquark.Desktop.Text;

/// <summary>
/// Keeps each text's layout until what it depends on changes (its text, size, box or flags), so a
/// still label costs no layout work and no allocation. Entries go when their text object goes.
/// </summary>
public sealed class TextLayoutCache
{
    private readonly ConditionalWeakTable<object, Entry> entries = new();

    /// <summary>The label's layout and the font size it ended at (best fit may shrink it), in layout pixels.</summary>
    public (TextBlock Block, float Size) ForLabel(Label label, FontFace face, UiRect box)
    {
        var e = entries.GetOrCreateValue(label);
        var runs = label.Runs;
        var minimum = label.World.Ui.MinimumTextSize;
        if (!e.Valid || !ReferenceEquals(e.Runs, runs) || !ReferenceEquals(e.Face, face) || e.FontSize != label.FontSize
            || e.Minimum != minimum || e.Wrap != label.WordWrap || e.BestFit != label.BestFit
            || (label.WordWrap && e.Width != box.Width) || (label.BestFit && (e.Width != box.Width || e.Height != box.Height)))
        {
            e.Runs = runs;
            e.Face = face;
            e.FontSize = label.FontSize;
            e.Minimum = minimum;
            e.Wrap = label.WordWrap;
            e.BestFit = label.BestFit;
            e.Width = box.Width;
            e.Height = box.Height;
            e.Size = TextLayout.Fit(runs, face, label.FontSize, MathF.Abs(box.Width), MathF.Abs(box.Height), label.WordWrap, label.BestFit, e.Block, minimum);
            e.Valid = true;
        }

        return (e.Block, e.Size);
    }

    /// <summary>A world text's layout in line heights; it never wraps, so it holds for every size.</summary>
    public TextBlock ForWorldText(WorldText text, FontFace face)
    {
        var e = entries.GetOrCreateValue(text);
        if (!e.Valid || !ReferenceEquals(e.Runs, text.Runs) || !ReferenceEquals(e.Face, face))
        {
            e.Runs = text.Runs;
            e.Face = face;
            TextLayout.Layout(text.Runs, face, float.PositiveInfinity, e.Block);
            e.Valid = true;
        }

        return e.Block;
    }

    private sealed class Entry
    {
        public bool Valid;
        public IReadOnlyList<RichText.Run>? Runs;
        public FontFace? Face;
        public float FontSize;
        public float Minimum;
        public float Width;
        public float Height;
        public bool Wrap;
        public bool BestFit;
        public float Size;
        public readonly TextBlock Block = new();
    }
}
