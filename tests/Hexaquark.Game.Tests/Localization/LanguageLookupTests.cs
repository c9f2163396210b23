using Hexaquark.Engine.Logging;
using Hexaquark.Engine.Preferences;
using Hexaquark.Game.Localization;

namespace Hexaquark.Game.Tests.Localization;

/// <summary>The one order of lookup: the stored choice, else the device's language, else English.</summary>
public sealed class LanguageLookupTests
{
    /// <summary>Reads "NAME=value" pairs as the environment.</summary>
    private static Func<string, string?> Environment(params string[] pairs)
    {
        var values = pairs.Select(p => p.Split('=', 2)).ToDictionary(p => p[0], p => p[1]);
        return name => values.GetValueOrDefault(name);
    }

    [Theory]
    [InlineData("fr", "LANG=fr_FR.UTF-8")]
    [InlineData("de", "LANGUAGE=de:en", "LANG=fr_FR.UTF-8")] // the preference list comes first
    [InlineData("it", "LC_ALL=it_IT.UTF-8", "LC_MESSAGES=es_ES", "LANG=fr_FR")]
    [InlineData("es", "LC_MESSAGES=es_ES", "LANG=fr_FR")]
    [InlineData("es", "LANGUAGE=", "LANG=es_ES.UTF-8")] // an empty list says nothing
    [InlineData("de", "LANG=C", "LC_ALL=de_AT@euro")]
    [InlineData("en", "LANG=C.UTF-8")]
    [InlineData("en", "LANG=POSIX")]
    [InlineData("en", "LC_ALL=C", "LANG=fr_FR.UTF-8")] // C speaks English and ends the search
    [InlineData("en", "LC_ALL=C.UTF-8", "LC_MESSAGES=de_DE")]
    [InlineData("en", "LC_MESSAGES=POSIX", "LANG=it_IT")]
    [InlineData("en", "LANGUAGE=C", "LANG=es_ES")]
    [InlineData("fr", "LANGUAGE=pt_BR:fr:en", "LANG=de_DE")] // the first entry the game speaks
    [InlineData("pt", "LANGUAGE=pt_BR:nl", "LANG=de_DE")] // none spoken: the device's language stands
    [InlineData("nl", "LANG=nl_NL.UTF-8")]
    [InlineData("es", "LANGUAGE=english", "LANG=es_ES")] // what names no language is passed over
    [InlineData(null, "LANG=english")]
    [InlineData(null)]
    public void The_first_locale_variable_that_is_set_gives_the_device_language(string? expected, params string[] environment)
    {
        Assert.Equal(expected, LanguageLookup.FromLocaleVariables(Environment(environment), ShippedTexts.Languages));
    }

    [Theory]
    [InlineData("de_DE.UTF-8", "de")]
    [InlineData("pt-BR", "pt")]
    [InlineData("it:en", "it")]
    [InlineData("sr@latin", "sr")]
    [InlineData("FR_fr", "fr")]
    [InlineData("en", "en")]
    [InlineData("C", null)]
    [InlineData("c.utf8", null)]
    [InlineData("POSIX", null)]
    [InlineData("12_34", null)]
    [InlineData("deu_DE", null)]
    [InlineData(":fr", null)]
    [InlineData("   ", null)]
    [InlineData(null, null)]
    public void A_locale_gives_its_two_letter_language(string? locale, string? expected)
    {
        Assert.Equal(expected, LanguageLookup.FromLocale(locale));
    }

    [Theory]
    [InlineData(null, "de", "de")] // nothing stored: the device
    [InlineData(3, "de", "it")] // the stored choice overrules the device
    [InlineData(0, "fr", "en")] // English chosen on a French machine stays English
    [InlineData(null, "pt", "en")] // a language the game does not speak
    [InlineData(null, "", "en")]
    [InlineData(null, null, "en")]
    [InlineData(4, "", "es")]
    public void The_stored_choice_comes_first_then_the_device_then_english(int? stored, string? device, string expected)
    {
        var store = new MemoryPreferenceStore();
        if (stored is { } index)
        {
            store.SetInt(LanguageLookup.PreferenceKey, index);
        }

        Assert.Equal(expected, LanguageLookup.Choose(store, device, ShippedTexts.Languages));
    }

    [Theory]
    [InlineData(5)]
    [InlineData(-1)]
    [InlineData(99)]
    public void A_damaged_stored_choice_is_reported_and_the_device_speaks(int stored)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(LanguageLookup.PreferenceKey, stored);
        var log = new Log();

        Assert.Equal("fr", LanguageLookup.Choose(store, "fr", ShippedTexts.Languages, log));
        Assert.Contains(log.Texts(LogLevel.Error), line => line.Contains($"stored language {stored}"));
        Assert.Equal(stored, store.GetInt(LanguageLookup.PreferenceKey)); // nothing is lost
    }
}
