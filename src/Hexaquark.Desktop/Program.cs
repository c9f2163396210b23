/*
 * Parses the arguments and takes the first path that applies, be it a usage error, help or version
 * text, a PNG check or the app, returning that path's exit code.
 */
using Hexaquark.Desktop.Capture;

namespace Hexaquark.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var parsed = CommandLine.Parse(args);
        if (parsed.Options is not { } options)
        {
            Console.Error.WriteLine($"Hexaquark: {parsed.Error}");
            Console.Error.WriteLine("Try --help for the options.");
            return DesktopApp.ExitBadOptions;
        }

        if (options.Help || options.Version)
        {
            // Help wins when both are asked for; a failed write changes the exit code.
            var text = options.Help ? CommandLine.HelpText : CommandLine.VersionText;
            return StandardOutput.Write(text) ? DesktopApp.ExitOk : DesktopApp.ExitOutputFailed;
        }

        if (options.CheckPngPath is { } png)
        {
            return PngCheck.Run(png);
        }

        return DesktopApp.Run(options);
    }
}
