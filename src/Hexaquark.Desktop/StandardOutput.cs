namespace Hexaquark.Desktop;

/// <summary>
/// What the program prints for its caller (the help, the version, the moment a scene was shown).
/// A standard output that cannot take it (a full disk, a closed pipe) is said in one line on the
/// standard error, and the caller exits with <see cref="DesktopApp.ExitOutputFailed"/> instead of
/// ending on a stack trace.
/// </summary>
public static class StandardOutput
{
    /// <summary>Writes and flushes <paramref name="text"/> to the standard output; false, after one line on the standard error, when it could not be written.</summary>
    public static bool Write(string text) => Write(text, Console.Out, Console.Error);

    public static bool Write(string text, TextWriter output, TextWriter error)
    {
        try
        {
            output.Write(text);
            output.Flush();
            return true;
        }
        catch (IOException e)
        {
            error.WriteLine($"Hexaquark: cannot write to the standard output: {e.Message}");
            return false;
        }
    }
}
