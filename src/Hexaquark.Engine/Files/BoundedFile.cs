namespace Hexaquark.Engine.Files;

/// <summary>
/// Reads a whole file the game keeps or ships (preferences, level records, texts, lessons,
/// recordings) only when it is a regular file, through links, and only up to a size bound: a
/// FIFO would wait for ever for a writer, a device such as /dev/zero never ends, and a file
/// grown huge would take the memory with it. Anything else is refused in words for the log.
/// </summary>
public static class BoundedFile
{
    public enum Outcome
    {
        Read,
        Missing,

        /// <summary>Not a regular file (a FIFO, a device, a folder, a socket): never opened.</summary>
        NotRegular,

        /// <summary>Larger than the bound.</summary>
        TooLarge,

        /// <summary>There, but the system would not give its content (no permission, an error of the disk).</summary>
        Unreadable,
    }

    /// <summary>The content, or why there is none (<paramref name="problem"/> says it in words; empty when simply missing).</summary>
    /// <param name="open">Opens the file for reading; the tests put a file the system refuses here.</param>
    public static Outcome TryRead(string path, long limit, out byte[] bytes, out string problem, Func<string, Stream>? open = null)
    {
        bytes = [];
        var node = FileNode.Target(path);
        if (!node.Exists)
        {
            // A link pointing nowhere is as good as missing; so is a folder on the way that cannot be searched.
            problem = string.Empty;
            return FileNode.Of(path).Exists ? Refuse("it is a symbolic link to nothing", Outcome.NotRegular, out problem) : Outcome.Missing;
        }

        if (node.Kind != FileNodeKind.Regular)
        {
            return Refuse($"it is {FileNode.Describe(node.Kind)}, not a regular file", Outcome.NotRegular, out problem);
        }

        if (node.Size > limit)
        {
            return Refuse($"it holds {node.Size} bytes, more than the {Describe(limit)} such a file may have", Outcome.TooLarge, out problem);
        }

        try
        {
            using var stream = open?.Invoke(path) ?? new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 0);

            // Read up to one byte past the bound: a file that grew since it was looked at is still caught.
            var buffer = new byte[Math.Min(limit + 1, Math.Max(node.Size, 0) + 4096)];
            var total = 0;
            while (true)
            {
                if (total == buffer.Length)
                {
                    if (buffer.Length > limit)
                    {
                        return Refuse($"it holds more than the {Describe(limit)} such a file may have", Outcome.TooLarge, out problem);
                    }

                    Array.Resize(ref buffer, (int)Math.Min(limit + 1, (long)buffer.Length * 2));
                }

                var read = stream.Read(buffer, total, buffer.Length - total);
                if (read == 0)
                {
                    break;
                }

                total += read;
            }

            bytes = total == buffer.Length ? buffer : buffer[..total];
            problem = string.Empty;
            return Outcome.Read;
        }
        catch (FileNotFoundException)
        {
            problem = string.Empty;
            return Outcome.Missing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Refuse(e.Message, Outcome.Unreadable, out problem);
        }
    }

    /// <summary>"4 MiB", "512 KiB", "100 bytes".</summary>
    public static string Describe(long limit) =>
        limit >= 1 << 20 && limit % (1 << 20) == 0 ? $"{limit >> 20} MiB"
        : limit >= 1 << 10 && limit % (1 << 10) == 0 ? $"{limit >> 10} KiB"
        : $"{limit} bytes";

    private static Outcome Refuse(string why, Outcome outcome, out string problem)
    {
        problem = why;
        return outcome;
    }
}
