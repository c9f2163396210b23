using System.Reflection;

namespace Hexaquark.Game.Setup;

/// <summary>
/// The game's version, as the build wrote it into the assemblies (it is set once, for every
/// project, in Directory.Build.props): printed by the program, in the log's first line, in the
/// credits and in the names of the release archives.
/// </summary>
public static class GameVersion
{
    /// <summary>"0.3.0": the version as written, without a build's commit after a '+'.</summary>
    public static string Number { get; } = Read();

    /// <summary>"Hexaquark 0.3.0".</summary>
    public static string Title => "Hexaquark " + Number;

    private static string Read()
    {
        var written = typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrWhiteSpace(written))
        {
            return typeof(GameVersion).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";
        }

        var plus = written.IndexOf('+', StringComparison.Ordinal);
        return plus < 0 ? written : written[..plus];
    }
}
