using Hexaquark.Engine.Core;
using Hexaquark.Engine.Preferences;
using Hexaquark.Engine.UI;
using Hexaquark.Game.Frontend;
using Hexaquark.Game.Scenes;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Tests.Frontend;

/// <summary>The menus read at a glance: one icon for each meaning, and a locked level that still says which it is.</summary>
public sealed class MenuLookTests
{
    private static GameHarness Menu(IPreferenceStore store)
    {
        var game = new GameHarness(preferences: store);
        Assert.True(game.Host.LoadScene(GameSetup.MainMenu));
        game.Host.Step(3);
        return game;
    }

    /// <summary>An object of the scene by name, shown or not (the menu's pages wait hidden).</summary>
    private static GameObject? Find(GameHarness game, string name) =>
        game.World.Roots.SelectMany(r => r.GetComponentsInChildren<RectTransform>(includeInactive: true)).Select(t => t.GameObject).FirstOrDefault(o => o.Name == name);

    private static string? IconOf(GameObject? button) =>
        button?.GetComponentsInChildren<Image>(includeInactive: true).FirstOrDefault(i => i.GameObject.Name == "Icon")?.Sprite?.Name;

    [Fact]
    public void Every_button_of_the_main_menu_and_the_options_reset_has_an_icon_of_its_own()
    {
        var game = Menu(new MemoryPreferenceStore());
        var buttons = new[]
        {
            MainMenuScene.PlayButtonName, MainMenuScene.TutorialButtonName, MainMenuScene.OptionsButtonName, MainMenuScene.CreditsButtonName,
            CompendiumPanel.ButtonName, MainMenuScene.LinkButtonName, MainMenuScene.QuitButtonName, OptionsPanel.ResetButtonName,
        };
        var icons = buttons.Select(b => IconOf(Find(game, b))).ToArray();

        Assert.All(icons, Assert.NotNull);
        Assert.Equal(icons.Length, icons.Distinct().Count());
    }

    [Fact]
    public void A_locked_level_shows_its_number_dimmed_beside_its_padlock_and_no_stars_and_an_open_one_its_stars()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(Saver.StarsKey("0001"), 2);
        store.SetInt(Saver.CompleteKey("0002"), 1);
        var game = Menu(store);
        game.World.FindObjectOfType<MainMenuManager>()!.ShowMenu("Level Select");
        game.Host.Step(2);

        foreach (var (id, open) in new[] { ("0001", true), ("0002", true), ("0003", false), ("0017", false) })
        {
            var button = Find(game, id)!;
            var padlock = button.FindChild("Padlock")!;
            var stars = button.FindChild("Stars")!;
            Assert.Equal(!open, padlock.ActiveSelf);
            Assert.Equal(open, stars.ActiveSelf);
            var number = padlock.FindChild(LevelSelectPanel.LockedNumberName)!.GetComponent<Label>()!;
            Assert.Equal(int.Parse(id, System.Globalization.CultureInfo.InvariantCulture).ToString(System.Globalization.CultureInfo.InvariantCulture), number.Text);
            Assert.True(number.Color.A < 1f && number.Color.R < 0.8f, "the locked number is dimmed");
        }
    }
    /// <summary>
    /// With every entry made, each compendium row's name (the longest are "Ωcc*⁺", "Ξcc⁺⁺",
    /// "Ωccc⁺⁺") has a box of its own, clear of the quark pictures beside it: its text is fitted to
    /// that box, so a box that reaches into the first picture lets the charge run onto it.
    /// </summary>
    [Fact]
    public void A_compendium_name_keeps_clear_of_its_quark_pictures()
    {
        var store = new MemoryPreferenceStore();
        foreach (var key in Game.Objectives.Compendium.Keys)
        {
            store.SetInt(key, 1);
        }

        var game = Menu(store);
        game.Host.ClickUi(game.World.Find(CompendiumPanel.ButtonName)!);
        game.Host.Step(2);

        var rows = game.World.Roots.SelectMany(r => r.GetComponentsInChildren<RectTransform>())
            .Where(t => t.GameObject.FindChild("Symbol") is not null && t.GameObject.FindChild("Hex") is not null)
            .Select(t => t.GameObject).ToList();
        Assert.Equal(Game.Objectives.Compendium.Keys.Count(), rows.Count);
        foreach (var row in rows)
        {
            var name = row.FindChild("Symbol")!.GetComponent<RectTransform>()!.ScreenRect;
            var firstPicture = row.GetComponentsInChildren<RectTransform>().Where(t => t.GameObject.Name == "Hex").Min(t => t.ScreenRect.X);
            Assert.True(name.Right < firstPicture, $"{row.Name}: the name's box ends at {name.Right:0}, the first picture starts at {firstPicture:0}");
        }
    }
}
