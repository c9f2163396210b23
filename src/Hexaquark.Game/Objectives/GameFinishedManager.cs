using Hexaquark.Engine.Core;
using Hexaquark.Game.Frontend;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Objectives;

/// <summary>The game-finished screen after the last level: home, or the credits.</summary>
public sealed class GameFinishedManager : Behaviour
{
    public void GoHome()
    {
        PauseMenu.GameIsPaused = false;
        World.Scenes.Load(0);
    }

    public void LoadCredits()
    {
        PauseMenu.GameIsPaused = false;
        MainMenuManager.fromLevel = MainMenuManager.FromCredits;
        World.Scenes.Load(GameSetup.MainMenu);
    }
}
