using Hexaquark.Desktop.Platform;
using Hexaquark.Engine.Hosting;

namespace Hexaquark.Desktop.Tests;

/// <summary>
/// How the languages Windows and macOS list for the user's screens are read: only their forms can
/// be tried here, since the calls that give them exist on those systems alone.
/// </summary>
public class SystemUiLanguagesTests
{
    [Theory]
    [InlineData("fr-FR\0en-US\0\0", new[] { "fr-FR", "en-US" })]
    [InlineData("de-DE\0\0", new[] { "de-DE" })]
    [InlineData("it-IT\0", new[] { "it-IT" })]
    [InlineData("es-ES", new[] { "es-ES" })] // a buffer cut short still gives its name
    [InlineData("\0\0", new string[0])]
    [InlineData("", new string[0])]
    [InlineData("pt-BR\0\0fr-FR\0\0", new[] { "pt-BR" })] // the list ends at the first empty name
    public void Windows_list_of_names_is_read_up_to_its_closing_nul(string buffer, string[] expected)
    {
        Assert.Equal(expected, SystemUiLanguagesOf(buffer));
    }

    private static IReadOnlyList<string> SystemUiLanguagesOf(string buffer) => SystemUiLanguages.ParseMultiString(buffer.AsSpan());

    [Theory]
    [InlineData(new[] { "fr-FR", "en-US" }, "fr-FR")]
    [InlineData(new[] { "pt-BR", "fr-FR", "en-US" }, "fr-FR")] // the first the game speaks
    [InlineData(new[] { "zh-Hans-CN", "ja-JP" }, "zh-Hans-CN")] // none spoken: the first, which the game shows in English
    [InlineData(new[] { "en-GB", "de-DE" }, "en-GB")] // English chosen first stays English
    [InlineData(new[] { "", "C", "es-419" }, "es-419")] // what names no language is passed over
    [InlineData(new string[0], null)]
    public void The_entry_taken_is_the_first_the_game_speaks_else_the_first_language(string[] languages, string? expected)
    {
        Assert.Equal(expected, SystemUiLanguages.Preferred(languages, ShippedLanguages.Catalogue));
    }

    [Theory]
    [InlineData(RuntimePlatform.WindowsDesktop, "pt-BR\0it-IT\0\0", "it")]
    [InlineData(RuntimePlatform.MacDesktop, "es-419\0\0", "es")]
    [InlineData(RuntimePlatform.WindowsDesktop, "ja-JP\0\0", "ja")] // the game then speaks English
    [InlineData(RuntimePlatform.MacDesktop, "\0\0", "")]
    public void The_system_list_decides_the_device_language_on_windows_and_macos(RuntimePlatform platform, string list, string expected)
    {
        // The locale variables are French here: they count on Linux only.
        var found = DeviceLanguage.Detect(platform, ShippedLanguages.Catalogue, name => name == "LANG" ? "fr_FR.UTF-8" : null,
            () => SystemUiLanguages.Preferred(SystemUiLanguagesOf(list), ShippedLanguages.Catalogue));

        Assert.Equal(expected, found);
    }

    [Fact]
    public void On_linux_the_system_gives_no_list_and_the_locale_variables_decide()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        Assert.Empty(SystemUiLanguages.Read());
    }
}
