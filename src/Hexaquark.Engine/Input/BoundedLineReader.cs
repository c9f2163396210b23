using System.Text;

namespace Hexaquark.Engine.Input;

/// <summary>
/// Reads lines as <see cref="TextReader.ReadLine"/> does ("\n", "\r\n" or "\r" ends one), but
/// never holds more than one line of a bounded length: a file that is one endless line is refused
/// at its first characters past the bound instead of read into memory whole.
/// </summary>
public sealed class BoundedLineReader
{
    private readonly TextReader reader;
    private readonly int maxLine;
    private readonly long maxTotal;
    private readonly StringBuilder line = new();
    private long total;

    public BoundedLineReader(TextReader reader, int maxLine, long maxTotal)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxLine);
        this.reader = reader;
        this.maxLine = maxLine;
        this.maxTotal = maxTotal;
    }

    public enum Outcome
    {
        /// <summary>A line, or the end of the text (the line is null).</summary>
        Read,

        /// <summary>The line goes on past the longest one allowed.</summary>
        LineTooLong,

        /// <summary>The text goes on past the longest one allowed.</summary>
        FileTooLong,
    }

    public readonly record struct Result(Outcome Outcome, string? Line);

    public Result Next()
    {
        line.Clear();
        while (true)
        {
            var c = reader.Read();
            if (c < 0)
            {
                // What is left is the last line without its break; nothing left is the end.
                return new Result(Outcome.Read, line.Length == 0 ? null : line.ToString());
            }

            if (++total > maxTotal)
            {
                return new Result(Outcome.FileTooLong, null);
            }

            if (c == '\n')
            {
                return new Result(Outcome.Read, line.ToString());
            }

            if (c == '\r')
            {
                if (reader.Peek() == '\n')
                {
                    reader.Read();
                    total++;
                }

                return new Result(Outcome.Read, line.ToString());
            }

            if (line.Length == maxLine)
            {
                return new Result(Outcome.LineTooLong, null);
            }

            line.Append((char)c);
        }
    }
}
