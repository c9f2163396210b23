namespace Hexaquark.Desktop.Text;

/// <summary>How far a character moves the pen, in line heights (a font's advance at size 1).</summary>
public interface IGlyphMetrics
{
    float Advance(int codepoint);
}
