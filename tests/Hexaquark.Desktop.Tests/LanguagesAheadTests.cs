/*
 * Writes a languages' file into a temporary assets folder, starts LanguagesAhead on it and hands
 * the same object to the fonts and to a desktop session. One test breaks the file and follows the
 * complaint into the session's log; the other checks that both readers get the very same
 * catalogue.
 */
using Hexaquark.Desktop.Text;
using Hexaquark.Engine.Assets;
using Hexaquark.Engine.Logging;
using Hexaquark.Engine.Tests.Preferences;
using Hexaquark.Game.Localization;

namespace Hexaquark.Desktop.Tests;

/// <summary>
/// The languages' file read once at the start for both its readers: the fonts take its characters
/// quietly, the session's log says what is wrong with it, after the run's first line as before.
/// </summary>
public sealed class LanguagesAheadTests : IDisposable
{
    private readonly TempFolder data = new();
    private readonly TempFolder assets = new();

    public void Dispose()
    {
        data.Dispose();
        assets.Dispose();
    }

    /// <summary>
    /// The file has to be written before LanguagesAhead.Start is given the source.
    /// </summary>
    private FolderAssetSource Assets(string languages)
    {
        Directory.CreateDirectory(Path.Combine(assets.Path, "Texts"));
        File.WriteAllText(Path.Combine(assets.Path, "Texts", "Languages.json"), languages);
        return new FolderAssetSource(assets.Path);
    }

    private DesktopSession Session(FolderAssetSource source, LanguagesAhead ahead) =>
        DesktopSession.Create(new DesktopOptions(), Files.DataFolder.Claim(data.Path), null, 7, source, ahead);

    [Fact]
    public void A_broken_file_is_reported_once_in_the_sessions_log_and_the_fonts_load_the_stand_ins_characters()
    {
        var source = Assets("{ \"languages\": [ ");
        var ahead = LanguagesAhead.Start(source);

        // Asked for before the session and its log exist, so the complaint about the file has to
        // be kept until there is a log to take it.
        var codepoints = FontCodepoints.Build(ahead.Catalogue());
        using var session = Session(source, ahead);

        var lines = session.Log.Lines.Select(l => l.Text).ToList();
        var said = lines.FindAll(t => t.StartsWith("The languages 'Texts/Languages.json' cannot be read", StringComparison.Ordinal));
        Assert.Single(said);
        Assert.True(lines.IndexOf(said[0]) > lines.FindIndex(t => t.StartsWith(Hexaquark.Game.Setup.GameVersion.Title, StringComparison.Ordinal)));
        Assert.Equal(LogLevel.Error, session.Log.Lines.Single(l => l.Text == said[0]).Level);
        // The broken file must give the same characters as a catalogue with English alone.
        Assert.Equal(FontCodepoints.Build(LanguageCatalogue.Parse("""{ "languages": [ { "code": "en", "field": "English", "name": "English" } ] }""", new Log())), codepoints);
    }

    [Fact]
    public void The_session_and_the_fonts_share_one_reading_of_the_file()
    {
        var source = Assets("""{ "languages": [ { "code": "en", "field": "English", "name": "English" }, { "code": "xr", "field": "Cyrillish", "name": "Кирилиш", "fontRanges": ["0400-04FF"] } ] }""");
        var ahead = LanguagesAhead.Start(source);

        using var session = Session(source, ahead);

        // Same object, not merely equal content: a second parse of the file would fail here.
        Assert.Same(ahead.Catalogue(), LanguageCatalogue.Of(session.World));
        // Ж is U+0416, inside the range 0400-04FF. It does not occur in the language's name, so
        // the name alone would not bring it in.
        Assert.Contains('Ж', FontCodepoints.Build(ahead.Catalogue()));
        Assert.DoesNotContain(session.Log.Lines, l => l.Text.Contains("Languages.json", StringComparison.Ordinal));
    }
}
