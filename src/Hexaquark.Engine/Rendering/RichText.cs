/*
 * Turns marked-up text into flat runs in one left-to-right scan, with a stack that remembers the
 * outer colours so tags can nest. Text is cut only where a tag is recognised; an unclosed or
 * unreadable tag stays in the output as ordinary characters. Plain joins the runs of the same
 * scan, so both agree on what counts as a tag.
 */
namespace Hexaquark.Engine.Rendering;

/// <summary>Splits a text with &lt;color=…&gt;…&lt;/color&gt; tags into coloured runs.</summary>
public static class RichText
{
    /// <summary>A piece of text in one colour; a null colour means the label's own.</summary>
    public readonly record struct Run(string Text, Color4? Color);

    public static IReadOnlyList<Run> Parse(string text)
    {
        var runs = new List<Run>();
        var stack = new Stack<Color4?>();
        Color4? current = null;
        var start = 0;
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                var close = text.IndexOf('>', i);
                if (close > i)
                {
                    var tag = text.AsSpan(i + 1, close - i - 1);
                    if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
                    {
                        // Skips the six characters of "color=", then drops outer spaces and
                        // quotes; if the rest is no colour, the tag stays as text.
                        var value = tag[6..].Trim().Trim('"').ToString();
                        if (Color4.TryParse(value, out var c))
                        {
                            Flush(text, start, i, current, runs);
                            stack.Push(current);
                            current = c;
                            i = close + 1;
                            start = i;
                            continue;
                        }
                    }
                    else if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
                    {
                        Flush(text, start, i, current, runs);
                        // Goes back to the enclosing colour; a closing tag with nothing open gives
                        // null.
                        current = stack.Count > 0 ? stack.Pop() : null;
                        i = close + 1;
                        start = i;
                        continue;
                    }
                }
            }

            i++;
        }

        Flush(text, start, text.Length, current, runs);
        return runs;
    }

    /// <summary>The text without its tags.</summary>
    public static string Plain(string text) => string.Concat(Parse(text).Select(r => r.Text));

    private static void Flush(string text, int from, int to, Color4? color, List<Run> runs)
    {
        // Adjacent tags, or one at the very start, leave an empty span that must not become a run.
        if (to > from)
        {
            runs.Add(new Run(text[from..to], color));
        }
    }
}
