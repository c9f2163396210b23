namespace Hexaquark.Desktop.Text;

/// <summary>One character placed on a line: its pen position along the line (line heights) and its run.</summary>
public readonly record struct PlacedGlyph(int Codepoint, float X, int Line, int Run);

/// <summary>
/// A laid-out text in units of its line height: glyphs by line, and each line's width without its
/// trailing spaces. Drawing scales it to a font size; it is reused so that relaying allocates nothing once warm.
/// </summary>
public sealed class TextBlock
{
    public List<PlacedGlyph> Glyphs { get; } = new();

    public List<float> LineWidths { get; } = new();

    public int LineCount => LineWidths.Count;

    /// <summary>The widest line.</summary>
    public float Width
    {
        get
        {
            var widest = 0f;
            foreach (var w in LineWidths)
            {
                widest = MathF.Max(widest, w);
            }

            return widest;
        }
    }

    public void Clear()
    {
        Glyphs.Clear();
        LineWidths.Clear();
    }
}
