using Hexaquark.Engine.Assets;
using Hexaquark.Engine.Logging;
using Hexaquark.Game.Localization;

namespace Hexaquark.Game.Tests.Localization;

/// <summary>A screen text short of a language shows in English there, never as an empty caption.</summary>
public sealed class MissingLanguageTests
{
    /// <summary>
    /// The shown texts stand in the order en, fr, de, it, es. An empty string counts as missing, as
    /// the row with "French": "" shows. Without English, "JOUER" stands in for it; with no version
    /// at all, or null for the record, the key "menu.play" is shown, so a caption is never blank.
    /// </summary>
    public static TheoryData<string, string[], string> Texts => new()
    {
        {
            """{ "menu.play": { "English": "PLAY", "French": "JOUER", "Italian": "GIOCA", "Spanish": "JUGAR" } }""",
            ["PLAY", "JOUER", "PLAY", "GIOCA", "JUGAR"],
            "The screen text 'menu.play' has no German version; the English one stands in"
        },
        {
            """{ "menu.play": { "English": "PLAY", "French": "", "German": "SPIELEN", "Italian": "GIOCA" } }""",
            ["PLAY", "PLAY", "SPIELEN", "GIOCA", "PLAY"],
            "The screen text 'menu.play' has no French, Spanish version; the English one stands in"
        },
        {
            """{ "menu.play": { "French": "JOUER", "German": "SPIELEN", "Italian": "GIOCA", "Spanish": "JUGAR" } }""",
            ["JOUER", "JOUER", "SPIELEN", "GIOCA", "JUGAR"],
            "The screen text 'menu.play' has no English version; 'JOUER' stands in"
        },
        {
            """{ "menu.play": {} }""",
            ["menu.play", "menu.play", "menu.play", "menu.play", "menu.play"],
            "The screen text 'menu.play' has no English, French, German, Italian, Spanish version; 'menu.play' stands in"
        },
        {
            """{ "menu.play": null }""",
            ["menu.play", "menu.play", "menu.play", "menu.play", "menu.play"],
            "The screen text 'menu.play' has no English, French, German, Italian, Spanish version; 'menu.play' stands in"
        },
    };

    /// <summary>
    /// Several missing languages share one error line, which names them in the order of the
    /// language list, so Assert.Single fails if each were reported apart.
    /// </summary>
    [Theory]
    [MemberData(nameof(Texts))]
    public void Each_missing_version_takes_the_English_one_with_one_line(string file, string[] shown, string error)
    {
        var log = new Log();
        // The language list is passed in because it decides which versions a text ought to have.
        var texts = UiTexts.Read(new MemoryAssetSource().Add(UiTexts.AssetPath + ".json", file), log, ShippedTexts.Languages);

        var play = texts["menu.play"];

        Assert.Equal(shown, new[] { play.For("en"), play.For("fr"), play.For("de"), play.For("it"), play.For("es") });
        Assert.Equal(error, Assert.Single(log.Texts(LogLevel.Error)));
    }
}
