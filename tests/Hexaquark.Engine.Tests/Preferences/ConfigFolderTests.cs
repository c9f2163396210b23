/*
 * Checks the order in which ConfigFolder.Find looks for a folder: XDG_CONFIG_HOME as it stands,
 * then HOME and last the account's home, both with ".config" added. The environment and the
 * account are passed in as functions, so the tests neither read nor change those of the process.
 */
using Hexaquark.Engine.Preferences;

namespace Hexaquark.Engine.Tests.Preferences;

/// <summary>The configuration folder follows the XDG rules: a relative XDG_CONFIG_HOME or HOME is passed over.</summary>
public sealed class ConfigFolderTests
{
    /// <summary>
    /// Null, empty and relative values are passed over alike, and "~" counts as relative because it
    /// is not expanded.
    /// </summary>
    [Theory]
    [InlineData("/xdg/config", "/home/ada", "/home/passwd", "/xdg/config")]
    [InlineData(null, "/home/ada", "/home/passwd", "/home/ada/.config")]
    [InlineData("", "/home/ada", "/home/passwd", "/home/ada/.config")]
    [InlineData("relative/config", "/home/ada", "/home/passwd", "/home/ada/.config")]
    [InlineData("./config", "/home/ada", "/home/passwd", "/home/ada/.config")]
    [InlineData("relative/config", "relative/home", "/home/passwd", "/home/passwd/.config")]
    [InlineData(null, "", "/home/passwd", "/home/passwd/.config")]
    [InlineData(null, "~", "/home/passwd", "/home/passwd/.config")]
    public void Only_absolute_paths_are_taken(string? xdgConfigHome, string? home, string? accountHome, string expected)
    {
        var environment = new Dictionary<string, string?> { ["XDG_CONFIG_HOME"] = xdgConfigHome, ["HOME"] = home };

        Assert.Equal(expected, ConfigFolder.Find(name => environment.GetValueOrDefault(name), () => accountHome));
    }

    [Fact]
    public void With_no_absolute_home_at_all_the_folder_is_still_absolute()
    {
        // With all sources ruled out only the absoluteness of the result is checked, not which
        // folder it is.
        var found = ConfigFolder.Find(_ => "relative", () => null);

        Assert.True(Path.IsPathFullyQualified(found), found);
    }
}
