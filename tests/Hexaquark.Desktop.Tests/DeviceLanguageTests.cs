/*
 * Checks how the player's language is found from the locale environment variables. Detect tries
 * the variables in order of precedence and passes over those that name no language, while
 * FromLocale reduces a single locale to two lower-case letters or null. The environment is passed
 * in as a function, so the machine's own settings play no part.
 */
using System.Globalization;
using Hexaquark.Desktop.Platform;

namespace Hexaquark.Desktop.Tests;

public class DeviceLanguageTests
{
    /// <summary>Reads "NAME=value" pairs as the environment.</summary>
    private static Func<string, string?> Environment(params string[] pairs)
    {
        // "LANGUAGE=" is stored as an empty string, while a name not listed reads as null, so
        // set-but-empty and unset are both covered.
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
    [InlineData("en", "LANG=english")]
    [InlineData("en")]
    public void The_first_locale_variable_that_names_a_language_gives_it(string expected, params string[] environment)
    {
        // The invariant culture names no real language, so "en" is what remains when no variable
        // helps.
        Assert.Equal(expected, DeviceLanguage.Detect(CultureInfo.InvariantCulture, Environment(environment)));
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
        // The part before the first separator must be exactly two letters: "deu" is too long, "12"
        // is not letters and ":fr" starts with an empty part.
        Assert.Equal(expected, DeviceLanguage.FromLocale(locale));
    }
}
