namespace Hexaquark.Desktop.Files;

/// <summary>
/// Writes a file whole or not at all: the content goes to a temporary file beside it, is flushed
/// to the disk, and only then takes the file's name. On a full disk the write fails, the partial
/// temporary file is removed, and whatever held the name before is still there.
/// </summary>
public static class WholeFile
{
    /// <param name="open">Opens the temporary file for writing; the tests put a failing disk here.</param>
    /// <exception cref="IOException">The file could not be written; nothing was left behind.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written to.</exception>
    public static void Write(string path, ReadOnlySpan<byte> content, Func<string, Stream>? open = null)
    {
        var temp = path + "." + Guid.NewGuid().ToString("N")[..8] + ".tmp";
        try
        {
            using (var stream = open?.Invoke(temp) ?? new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                stream.Write(content);
                if (stream is FileStream file)
                {
                    // A full disk can show only here, when the data is really written.
                    file.Flush(flushToDisk: true);
                }
                else
                {
                    stream.Flush();
                }
            }

            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do: the name it was meant for is untouched either way.
        }
    }
}
