/*
 * Checks how ScreenshotUtility turns a key press into a numbered capture and keeps its count under
 * IMAGE_CNT in the preference store. Each test builds a GameHarness over HeadlessAppServices,
 * which records the requested file names and scale factors and can be told which files already
 * exist. A press becomes a capture in the next step, after which the tests compare the recorded
 * names with the stored count. Passing the same store to a second harness stands for the next run
 * of the game.
 */
using System.Numerics;
using Hexaquark.Engine.Hosting;
using Hexaquark.Engine.Input;
using Hexaquark.Engine.Logging;
using Hexaquark.Engine.Preferences;
using Hexaquark.Game.Frontend;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Tests.Frontend;

/// <summary>Numbered screenshots on a key, counted on in the preference store from run to run.</summary>
public sealed class ScreenshotTests
{
    /// <summary>
    /// Without a given size the app keeps its default screen, which is the 1080x1920 in the
    /// expected names.
    /// </summary>
    private static (GameHarness Game, HeadlessAppServices App) Run(IPreferenceStore store, Vector2? screen = null)
    {
        var app = new HeadlessAppServices();
        if (screen is { } size)
        {
            app.ScreenSize = size;
        }

        return (new GameHarness(preferences: store, app: app), app);
    }

    /// <summary>
    /// Assert.Single returns the element it finds, so fetching the utility also proves that exactly
    /// one exists.
    /// </summary>
    private static ScreenshotUtility Utility(GameHarness game) => Assert.Single(game.World.FindObjectsOfType<ScreenshotUtility>());

    /// <summary>
    /// The key is noticed during a frame, so the step has to follow the press; two calls are two
    /// separate presses.
    /// </summary>
    private static void Press(GameHarness game, Key key)
    {
        game.Host.PressKey(key);
        game.Host.Step();
    }

    [Fact]
    public void The_first_screenshot_of_a_fresh_installation_is_number_one_and_the_next_run_goes_on_from_it()
    {
        var store = new MemoryPreferenceStore();
        var (first, firstApp) = Run(store);
        first.Host.Step();

        Press(first, Key.S);

        Assert.Equal(new[] { "Screenshot_1080x1920_1.png" }, firstApp.Captures);
        Assert.Equal(1, store.GetInt("IMAGE_CNT"));

        // The second run has its own app, whose captures start empty, so numbers 2 and 3 can come
        // only from the count in the shared store.
        var (second, secondApp) = Run(store);
        Press(second, Key.S);
        Press(second, Key.S);

        Assert.Equal(new[] { "Screenshot_1080x1920_2.png", "Screenshot_1080x1920_3.png" }, secondApp.Captures);
        Assert.Equal(3, store.GetInt("IMAGE_CNT"));
    }

    /// <summary>
    /// The search starts at the number after the stored count and skips existing files: from 2,
    /// with 3 and 4 present, it takes 5. Past int.MaxValue it goes on at 1 instead of overflowing,
    /// so a count of int.MaxValue - 1 whose last number is taken also yields 1. A negative count is
    /// treated like a fresh one.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { 3, 4 }, 5)]
    [InlineData(int.MaxValue, new int[0], 1)]
    [InlineData(int.MaxValue, new[] { 1, 2 }, 3)]
    [InlineData(int.MaxValue - 1, new[] { int.MaxValue }, 1)]
    [InlineData(-5, new int[0], 1)]
    [InlineData(0, new[] { 1 }, 2)]
    public void The_count_never_goes_negative_nor_names_a_file_that_is_already_there(int stored, int[] existing, int taken)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("IMAGE_CNT", stored);
        var app = new HeadlessAppServices();
        foreach (var number in existing)
        {
            app.ExistingCaptures.Add($"Screenshot_1080x1920_{number}.png");
        }

        var game = new GameHarness(preferences: store, app: app);
        Press(game, Key.S);
        Press(game, Key.S);

        Assert.Equal(new[] { $"Screenshot_1080x1920_{taken}.png", $"Screenshot_1080x1920_{taken + 1}.png" }, app.Captures);
        // Two captures were made, the second one number further on, and the count holds the number
        // last used.
        Assert.Equal(taken + 1, store.GetInt("IMAGE_CNT"));
    }

    [Fact]
    public void With_no_free_number_near_the_count_no_screenshot_replaces_another()
    {
        var store = new MemoryPreferenceStore();
        var app = new HeadlessAppServices();
        // A fresh store starts the search at 1, so these files occupy every number it will try
        // before giving up.
        for (var number = 1; number <= ScreenshotUtility.MaxNumbersTried; number++)
        {
            app.ExistingCaptures.Add($"Screenshot_1080x1920_{number}.png");
        }

        var game = new GameHarness(preferences: store, app: app);
        Press(game, Key.S);

        Assert.Empty(app.Captures);
        // A failed attempt leaves the count unwritten, so it reports an error and changes nothing
        // that is saved.
        Assert.False(store.HasKey("IMAGE_CNT"));
        Assert.Contains(game.World.Log.Texts(LogLevel.Error), e => e.StartsWith("No screenshot taken", StringComparison.Ordinal));
    }

    /// <summary>
    /// F12 works besides the configured key, whatever that is, even when the name is empty. The
    /// name is matched without regard to case, and a different key takes nothing.
    /// </summary>
    [Theory]
    [InlineData("s", Key.S, true)]
    [InlineData("S", Key.S, true)]
    [InlineData("F12", Key.F12, true)]
    [InlineData("s", Key.D, false)]
    [InlineData("S", Key.Escape, false)]
    [InlineData("s", Key.F12, true)]
    [InlineData("", Key.F12, true)]
    public void The_named_key_in_any_case_or_F12_takes_the_screenshot(string keyName, Key pressed, bool taken)
    {
        var (game, app) = Run(new MemoryPreferenceStore());
        Utility(game).m_ScreenshotKey = keyName;

        Press(game, pressed);

        Assert.Equal(taken ? 1 : 0, app.Captures.Count);
        // The count is stored exactly when a capture is made, so a key that does not match must
        // leave no trace.
        Assert.Equal(taken, game.World.Preferences.HasKey("IMAGE_CNT"));
    }

    [Fact]
    public void The_name_carries_the_screen_s_size_times_the_factor_and_the_factor_goes_to_the_capture()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("IMAGE_CNT", 6);
        var (game, app) = Run(store, new Vector2(1080f, 2340f));
        Utility(game).m_ScaleFactor = 2;

        Press(game, Key.S);

        // Both sides are multiplied by the factor of 2, 1080 to 2160 and 2340 to 4680, and the
        // number follows the stored 6.
        Assert.Equal(new[] { "Screenshot_2160x4680_7.png" }, app.Captures);
        Assert.Equal(new[] { 2 }, app.CaptureScaleFactors);
        Assert.Equal(7, Utility(game).m_ImageCount);
    }

    [Fact]
    public void One_utility_serves_the_whole_run_through_scene_changes()
    {
        var (game, app) = Run(new MemoryPreferenceStore());
        game.LoadLevel("0004");
        Press(game, Key.S);
        Assert.True(game.Host.LoadScene(GameSetup.MainMenu));
        game.Host.Step();
        Press(game, Key.S);

        Assert.Equal(new[] { "Screenshot_1080x1920_1.png", "Screenshot_1080x1920_2.png" }, app.Captures);
        // Called for its assertion: one utility must remain after two scene changes. A second one
        // would also answer the key and add captures to the list above.
        Utility(game);
    }

    [Fact]
    public void A_key_name_that_names_no_key_is_reported_and_takes_nothing()
    {
        var (game, app) = Run(new MemoryPreferenceStore());
        // A misspelt key name must show up in the error log with the name quoted, since the
        // screenshot key would otherwise just seem dead.
        Utility(game).m_ScreenshotKey = "snapshot";

        Press(game, Key.S);

        Assert.Empty(app.Captures);
        Assert.Contains(game.Host.LogTexts(LogLevel.Error), e => e.Contains("'snapshot'", StringComparison.Ordinal));
    }

    [Fact]
    public void Resetting_the_progress_keeps_the_count()
    {
        var store = new MemoryPreferenceStore();
        var (game, _) = Run(store);
        Press(game, Key.S);

        // Saver works on the store of the harness built above, so this reset reaches the same
        // store that holds the screenshot count.
        Saver.ResetAll(100);

        Assert.Equal(1, store.GetInt("IMAGE_CNT"));
    }
}
