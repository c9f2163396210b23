using Hexaquark.Desktop.Tests.Support;
using Hexaquark.Desktop.Text;
using Hexaquark.Engine.Preferences;
using Hexaquark.Engine.Rendering;
using Hexaquark.Game.Frontend;

namespace Hexaquark.Desktop.Tests;

/// <summary>
/// Text that can be read on a small screen: with the player's large text, every label, caption
/// and lesson line of every screen is at least 9 pixels a line in the 382 × 680 window of a
/// 1280 × 800 screen, and none runs out of its box or into another.
/// </summary>
public sealed class TextSizeTests
{
    /// <summary>The window a 1280 × 800 screen gives the game: 0.85 of its height, portrait.</summary>
    private const float WindowWidth = 382f;
    private const float WindowHeight = 680f;

    private const float LeastReadable = 9f;

    public static TheoryData<string> Languages => new() { "en", "fr", "de", "it", "es" };

    internal static List<List<ShownText>> Tour(string language, bool large)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(LargeText.PreferenceKey, large ? 1 : 0);
        var tour = new ScreenTour(language, store);
        return tour.Screens().Select(screen => ScreenTexts.Measure(tour.World, screen, WindowWidth, WindowHeight)).ToList();
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void With_large_text_no_text_of_any_screen_is_under_9_pixels_runs_out_of_its_box_or_into_another(string language) =>
        TextsOfEveryScreenFit(language, large: true);

    /// <summary>Without large text no text need be as large, but none may run out of its box or into another either.</summary>
    internal static void TextsOfEveryScreenFit(string language, bool large)
    {
        var screens = Tour(language, large);
        var faults = new List<string>();
        foreach (var texts in screens)
        {
            if (large)
            {
                faults.AddRange(texts.Where(t => t.Pixels < LeastReadable).Select(t => "too small: " + t));
            }

            faults.AddRange(texts.Where(t => t.Overflows).Select(t => $"out of its box: {t} (box {t.Box.Width:0} x {t.Box.Height:0}, text {t.Ink.Width:0} x {t.Ink.Height:0})"));
            for (var i = 0; i < texts.Count; i++)
            {
                for (var j = i + 1; j < texts.Count; j++)
                {
                    if (texts[i].Overlaps(texts[j]))
                    {
                        faults.Add($"into another: {texts[i]} and '{texts[j].Name}' \"{texts[j].Text}\"");
                    }
                }
            }
        }

        Assert.True(screens.Sum(s => s.Count) > 0, "the tour measured no text");
        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults.Distinct()));
    }

    [Fact]
    public void Large_text_raises_the_smallest_text_of_the_tour_to_12_pixels_and_leaves_larger_text_as_it_was()
    {
        var off = Tour("en", large: false).SelectMany(s => s).ToList();
        var on = Tour("en", large: true).SelectMany(s => s).ToList();
        var least = LargeText.MinimumSize * (WindowWidth / 1080f);

        Assert.True(off.Min(t => t.Pixels) < least - 1f, "without large text the tour has small text: " + off.MinBy(t => t.Pixels));
        Assert.True(on.Min(t => t.Pixels) >= least - 0.01f, "the smallest with large text: " + on.MinBy(t => t.Pixels));

        // The title stands as large either way.
        Assert.Equal(off.Where(t => t.Name == "Title").Max(t => t.Pixels), on.Where(t => t.Name == "Title").Max(t => t.Pixels));
    }

    /// <summary>
    /// Small text is drawn from the coarse mipmap levels of the glyph atlas, whose texels spread
    /// a glyph's ink over several of the atlas's pixels. A glyph's quad reaches its padding beyond
    /// the glyph and no further, so padding narrower than a texel of the coarsest level blended
    /// for the smallest text of the tour cut the ink's last column off: the right leg of the A of
    /// "CÓMO SE JUEGA", the foot of the L of "TERMINAR EL" in the 382 × 680 window.
    /// </summary>
    [Fact]
    public void The_glyph_padding_holds_a_texel_of_the_coarsest_mipmap_level_the_smallest_text_is_drawn_from()
    {
        var smallest = Tour("en", large: false).SelectMany(s => s).Where(t => !t.WorldText).Min(t => t.Pixels);
        var coarsest = (int)MathF.Ceiling(MathF.Log2(FontSet.LoadSize / smallest));
        var texel = 1 << Math.Max(0, coarsest);

        Assert.True(FaceRaster.GlyphPadding >= texel,
            $"the smallest text, {smallest:0.0} px a line, is drawn from mipmap level {coarsest} ({texel} atlas pixels a texel); the glyphs are padded by {FaceRaster.GlyphPadding}");
    }

    /// <summary>Every character half a line height wide.</summary>
    private sealed class Even : IGlyphMetrics
    {
        public float Advance(int codepoint) => 0.5f;
    }

    [Theory]
    // Given smaller than the minimum: drawn at the minimum, best fit or not.
    [InlineData(20f, false, 200f, 34f, 34f)]
    [InlineData(20f, true, 200f, 34f, 34f)]
    // Larger than the minimum and fitting: as given.
    [InlineData(60f, true, 1000f, 34f, 60f)]
    // Best fit shrinks towards the minimum and stops there, though the text still does not fit.
    [InlineData(60f, true, 100f, 34f, 34f)]
    // Without a minimum best fit goes down to the least size it knows.
    [InlineData(60f, true, 30f, 0f, TextLayout.MinimumBestFitSize)]
    public void A_minimum_size_raises_small_text_and_stops_best_fit(float fontSize, bool bestFit, float boxWidth, float minimum, float expected)
    {
        var block = new TextBlock();
        var size = TextLayout.Fit(RichText.Parse("ABCDEFGHIJ"), new Even(), fontSize, boxWidth, 1000f, wordWrap: false, bestFit, block, minimum);
        Assert.Equal(expected, size);
    }
}

/// <summary>The same tour without large text, beside the other (the tours take a while each).</summary>
public sealed class PlainTextSizeTests
{
    [Theory]
    [MemberData(nameof(TextSizeTests.Languages), MemberType = typeof(TextSizeTests))]
    public void Without_large_text_no_text_of_any_screen_runs_out_of_its_box_or_into_another(string language) =>
        TextSizeTests.TextsOfEveryScreenFit(language, large: false);
}
