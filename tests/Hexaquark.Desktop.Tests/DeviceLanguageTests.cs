using Hexaquark.Desktop.Platform;
using Hexaquark.Engine.Hosting;

namespace Hexaquark.Desktop.Tests;

/// <summary>Where the desktop finds the device's language: the locale variables on Linux, the system's display language on Windows and macOS.</summary>
public class DeviceLanguageTests
{
    private static readonly Func<string, string?> FrenchLocale = name => name == "LANG" ? "fr_FR.UTF-8" : null;

    [Theory]
    [InlineData(RuntimePlatform.LinuxDesktop, "de-DE", "fr")]
    [InlineData(RuntimePlatform.WindowsDesktop, "de-DE", "de")]
    [InlineData(RuntimePlatform.MacDesktop, "it-IT", "it")]
    [InlineData(RuntimePlatform.WindowsDesktop, null, "")] // the invariant culture names none
    [InlineData(RuntimePlatform.MacDesktop, "C", "")]
    public void Each_desktop_reads_its_own_source(RuntimePlatform platform, string? display, string expected)
    {
        Assert.Equal(expected, DeviceLanguage.Detect(platform, ShippedLanguages.Catalogue, FrenchLocale, () => display));
    }

    [Fact]
    public void A_linux_machine_whose_locale_names_no_language_gives_none()
    {
        Assert.Equal(string.Empty, DeviceLanguage.Detect(RuntimePlatform.LinuxDesktop, ShippedLanguages.Catalogue, _ => null, () => "de-DE"));
    }
}
