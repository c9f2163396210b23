using System.Globalization;
using System.Numerics;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Rendering;
using Hexaquark.Engine.UI;
using Hexaquark.Game.Content;
using Hexaquark.Game.Frontend;
using Hexaquark.Game.Objectives;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Scenes;

/// <summary>
/// The scene after the last level: the game is finished. It says what the player did over the
/// whole game (levels won, stars earned, compendium made) and offers the way home and to the credits.
/// </summary>
public static class WinSceneBuilder
{
    public const string HomeButtonName = "Home Button";
    public const string CreditsButtonName = "Credits Button";
    public const string LevelsLineName = "Levels Line";
    public const string StarsLineName = "Stars Line";
    public const string CompendiumLineName = "Compendium Line";

    public static void Build(World world)
    {
        MenuBackdrop.Build(world, GameSounds.MusicMenu);
        var canvas = LevelScreen.BuildCanvas(world);
        canvas.Name = "Game Finished Canvas";
        var manager = canvas.AddComponent<GameFinishedManager>();

        var face = PanelStyle.Card(world, canvas, new Vector2(940f, 1300f));
        PanelKit.Title(world, face, "finished.title", 520f, 840f, 100f);
        // What the player did, as the saved progress tells it: not every level may be won yet.
        var done = ProgressSummary.Of(world.Preferences, GameSetup.LevelCount);
        var stars = PanelKit.StarRow(world, face, "Stars", new Vector2(0f, 260f), 220f, 40f, arched: true);
        for (var i = 0; i < stars.Length; i++)
        {
            stars[i].SetActive(i < done.AverageStars);
        }

        var lines = new (string Name, string Key, int Count, int Of)[]
        {
            (LevelsLineName, done.EveryLevelComplete ? "finished.all" : "finished.levels", done.LevelsComplete, done.Levels),
            (StarsLineName, "finished.stars", done.Stars, done.MostStars),
            (CompendiumLineName, "finished.compendium", done.EntriesMade, done.Entries),
        };
        for (var i = 0; i < lines.Length; i++)
        {
            var (name, key, count, of) = lines[i];
            var line = PanelKit.Localized(world, name, face, key, 46f,
                text => string.Format(CultureInfo.InvariantCulture, text, count, of), bold: i == 0);
            line.Rect.At(PanelKit.Centre, new Vector2(0f, 60f - i * 90f), new Vector2(820f, 80f));
            line.Color = PanelStyle.NoteColor;
            line.BestFit = true;
        }

        PanelKit.TextButton(world, face, CreditsButtonName, PanelKit.Centre, new Vector2(0f, -330f), new Vector2(640f, 150f), "finished.credits", manager.LoadCredits);
        PanelKit.TextButton(world, face, HomeButtonName, PanelKit.Centre, new Vector2(0f, -500f), new Vector2(640f, 150f), "panel.menu", manager.GoHome, GamePictures.IconBack, PanelKit.QuietButtonColor);
    }
}
