/*
 * Lays out the end-of-game card from top to bottom: title, star row, note and two buttons. Build
 * is the scene's entry point, registered in GameSetup, and puts the GameFinishedManager on the
 * canvas before the buttons because its methods are their press handlers.
 */
using System.Numerics;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Rendering;
using Hexaquark.Engine.UI;
using Hexaquark.Game.Content;
using Hexaquark.Game.Frontend;
using Hexaquark.Game.Objectives;

namespace Hexaquark.Game.Scenes;

/// <summary>The scene after the last level: the game is finished, with the way home and to the credits.</summary>
public static class WinSceneBuilder
{
    public const string HomeButtonName = "Home Button";
    public const string CreditsButtonName = "Credits Button";

    public static void Build(World world)
    {
        MenuBackdrop.Build(world, GameSounds.MusicMenu);
        var canvas = LevelScreen.BuildCanvas(world);
        canvas.Name = "Game Finished Canvas";
        var manager = canvas.AddComponent<GameFinishedManager>();

        var face = PanelStyle.Card(world, canvas, new Vector2(940f, 1300f));
        PanelKit.Title(world, face, "finished.title", 520f, 840f, 100f);
        var stars = PanelKit.StarRow(world, face, "Stars", new Vector2(0f, 260f), 220f, 40f, arched: true);
        // Sets each star active so that the arched row shows in full, whatever state StarRow
        // leaves the stars in.
        foreach (var star in stars)
        {
            star.SetActive(true);
        }

        var note = PanelKit.Localized(world, "Note", face, "finished.note", 46f, bold: false);
        note.Rect.At(PanelKit.Centre, new Vector2(0f, -30f), new Vector2(820f, 260f));
        note.Color = PanelStyle.NoteColor;
        PanelKit.TextButton(world, face, CreditsButtonName, PanelKit.Centre, new Vector2(0f, -330f), new Vector2(640f, 150f), "finished.credits", manager.LoadCredits);
        // At 150 high, this button spans -575 to -425 and the credits button above it -405 to
        // -255, which leaves a gap of 20.
        PanelKit.TextButton(world, face, HomeButtonName, PanelKit.Centre, new Vector2(0f, -500f), new Vector2(640f, 150f), "panel.menu", manager.GoHome, GamePictures.IconBack, PanelKit.QuietButtonColor);
    }
}
