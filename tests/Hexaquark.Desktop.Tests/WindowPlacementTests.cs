using Hexaquark.Desktop.Platform;
using Hexaquark.Engine.Preferences;

namespace Hexaquark.Desktop.Tests;

/// <summary>The window opens where the last run left it, on a monitor that is still there.</summary>
public sealed class WindowPlacementTests
{
    private static readonly DesktopRect Laptop = new(0, 0, 1280, 800);
    private static readonly DesktopRect Beside = new(1280, 0, 1920, 1080);

    public static TheoryData<string, WindowPlacement?, (int, int)?, DesktopRect[], WindowPlacement> Cases => new()
    {
        // Nothing kept: 0.85 of the monitor's height, portrait, centred.
        { "first start", null, null, new[] { Laptop }, new WindowPlacement(449, 60, 382, 680, false) },
        { "first start with a size", null, (600, 700), new[] { Laptop }, new WindowPlacement(340, 50, 600, 700, false) },
        { "kept", new WindowPlacement(200, 60, 600, 700, false), null, new[] { Laptop }, new WindowPlacement(200, 60, 600, 700, false) },
        { "kept full screen", new WindowPlacement(200, 60, 600, 700, true), null, new[] { Laptop }, new WindowPlacement(200, 60, 600, 700, true) },
        { "kept on the second monitor", new WindowPlacement(2000, 100, 600, 900, false), null, new[] { Laptop, Beside }, new WindowPlacement(2000, 100, 600, 900, false) },

        // The second monitor is gone: centred on the one there is, its size kept where it fits.
        { "monitor unplugged", new WindowPlacement(2000, 100, 600, 700, false), null, new[] { Laptop }, new WindowPlacement(340, 50, 600, 700, false) },
        { "monitor unplugged, too tall now", new WindowPlacement(2000, 100, 600, 900, true), null, new[] { Laptop }, new WindowPlacement(340, 0, 600, 800, true) },
        { "far off every monitor", new WindowPlacement(-9000, -9000, 400, 700, false), null, new[] { Laptop, Beside }, new WindowPlacement(440, 50, 400, 700, false) },

        // Half off its monitor's edge: moved back on, as little as keeps it whole.
        { "hanging off the bottom", new WindowPlacement(100, 450, 400, 600, false), null, new[] { Laptop }, new WindowPlacement(100, 200, 400, 600, false) },
        { "larger than its monitor", new WindowPlacement(100, 10, 700, 1000, false), null, new[] { Laptop }, new WindowPlacement(100, 0, 700, 800, false) },

        // A size asked for on the command line replaces the kept one, about the kept middle.
        { "asked size over a kept place", new WindowPlacement(200, 60, 600, 700, false), (382, 680), new[] { Laptop }, new WindowPlacement(309, 70, 382, 680, false) },
        { "asked size below the least", null, (100, 100), new[] { Laptop }, new WindowPlacement(505, 160, 270, 480, false) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_window_opens_kept_or_fitted_to_the_monitors_there_are(string why, WindowPlacement? kept, (int, int)? asked, DesktopRect[] monitors, WindowPlacement expected)
    {
        Assert.True(expected == WindowPlacement.Restore(kept, asked, monitors, monitors[0]), why + ": " + WindowPlacement.Restore(kept, asked, monitors, monitors[0]));
    }

    [Fact]
    public void A_placement_kept_in_the_preferences_comes_back_whole_and_a_broken_one_not_at_all()
    {
        var store = new MemoryPreferenceStore();
        Assert.Null(WindowPlacement.Load(store, out var problem));
        Assert.Null(problem);

        var placement = new WindowPlacement(-1200, 40, 600, 900, true);
        placement.Save(store);
        Assert.Equal(placement, WindowPlacement.Load(store, out problem));
        Assert.Null(problem);

        // One key gone, or a size no window may have: the default window instead, and a line that says why.
        store.DeleteKey(WindowPlacement.YKey);
        Assert.Null(WindowPlacement.Load(store, out problem));
        Assert.Contains("\"Window Y\"", problem);
        placement.Save(store);
        store.SetInt(WindowPlacement.HeightKey, 10);
        Assert.Null(WindowPlacement.Load(store, out problem));
        Assert.Contains("600x10", problem);
    }
}
