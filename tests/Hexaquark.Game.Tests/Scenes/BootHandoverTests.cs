using Hexaquark.Engine.Hosting;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Tests.Scenes;

/// <summary>A player's run builds the menu the boot scene hands over to before its first frame, instead of on it.</summary>
public sealed class BootHandoverTests
{
    [Fact]
    public void Building_the_menu_at_once_shows_what_the_boot_scenes_first_frame_led_to()
    {
        var detour = new GameHarness(app: new HeadlessAppServices { DeviceLanguage = "de" });
        Assert.True(detour.Host.LoadScene(GameSetup.BootScene));
        Assert.True(detour.Host.StepUntil(() => detour.World.Scenes.ActiveName == GameSetup.MainMenu, 10));
        detour.Host.Step(30);

        var direct = new GameHarness(app: new HeadlessAppServices { DeviceLanguage = "de" });
        Assert.True(direct.Host.LoadScene(GameSetup.BootScene));
        var next = GameSetup.HandsOverAtOnce(GameSetup.BootScene);
        Assert.Equal(GameSetup.MainMenu, next);
        Assert.True(direct.Host.LoadScene(next!));
        direct.Host.Step(30);

        // The boot scene's own work (the run's language) is done either way, and the menu reads the same.
        Assert.Equal(GameSetup.MainMenu, direct.World.Scenes.ActiveName);
        Assert.Equal(detour.Host.LabelTexts(), direct.Host.LabelTexts());
        Assert.True(direct.Host.LabelTexts().Count > 3, string.Join(" / ", direct.Host.LabelTexts()));
        Assert.Contains("SPIELEN", direct.Host.LabelTexts());
    }

    [Theory]
    [InlineData(GameSetup.MainMenu)]
    [InlineData("0004")]
    [InlineData(GameSetup.WinScene)]
    public void Other_scenes_are_shown_as_they_are(string scene)
    {
        Assert.Null(GameSetup.HandsOverAtOnce(scene));
    }
}
