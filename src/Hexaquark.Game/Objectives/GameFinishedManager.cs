using Hexaquark.Engine.Core;
using Hexaquark.Game.Frontend;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Objectives;

/// <summary>The game-finished screen after the last level: home, or the credits.</summary>
public sealed class GameFinishedManager : Behaviour
{
    public void GoHome()
    {
        TheLevel.Of(World).Paused = false;
        World.Scenes.Load(0);
    }

    public void LoadCredits()
    {
        TheLevel.Of(World).Paused = false;
        SharedState.Of(World).fromLevel = MainMenuManager.FromCredits;
        World.Scenes.Load(GameSetup.MainMenu);
    }
}
