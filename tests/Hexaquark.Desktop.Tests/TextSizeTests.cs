using Hexaquark.Desktop.Tests.Support;
using Hexaquark.Engine.Preferences;
using Xunit.Abstractions;

namespace Hexaquark.Desktop.Tests;

public sealed class TextSizeTests
{
    private readonly ITestOutputHelper output;

    public TextSizeTests(ITestOutputHelper output) => this.output = output;

    [Theory]
    [InlineData("en")]
    [InlineData("de")]
    [InlineData("fr")]
    [InlineData("it")]
    [InlineData("es")]
    public void Survey(string language)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(Hexaquark.Game.Frontend.LargeText.PreferenceKey, 1);
        var tour = new ScreenTour(language, store);
        var all = new List<ShownText>();
        foreach (var screen in tour.Screens())
        {
            all.AddRange(ScreenTexts.Measure(tour.World, screen, 382, 680));
        }

        var lines = new List<string> { "count " + all.Count };
        lines.AddRange(all.GroupBy(t => t.Screen).Select(g => g.Key + ": " + g.Count() + " min " + g.Min(t => t.Pixels).ToString("0.0")));
        lines.AddRange(all.Where(t => t.Screen is "level 0001" or "menu: compendium" or "level 0004: won" or "level 0021").Select(t => t.ToString()));
        lines.AddRange(all.OrderBy(t => t.Pixels).Take(40).Select(t => t.ToString()));
        lines.AddRange(all.Where(t => t.Pixels < 9.2f).OrderBy(t => t.Pixels).Select(t => t + (t.Overflows ? " OVERFLOWS" : string.Empty)));
        lines.AddRange(all.Where(t => t.Overflows).Select(t => "overflow " + t + $" box {t.Box} ink {t.Ink}"));
        File.WriteAllLines("/tmp/survey-" + language + ".txt", lines);
        foreach (var t in all.Where(t => t.Pixels < 9f).OrderBy(t => t.Pixels))
        {
            output.WriteLine(t + (t.Overflows ? " OVERFLOWS" : string.Empty));
        }

        foreach (var t in all.Where(t => t.Overflows))
        {
            output.WriteLine("overflow " + t + $" box {t.Box} ink {t.Ink}");
        }
    }
}
