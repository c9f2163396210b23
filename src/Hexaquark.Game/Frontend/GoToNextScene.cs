using Hexaquark.Engine.Core;

namespace Hexaquark.Game;

/// <summary>A scene that hands over to another on its first frame.</summary>
public sealed class GoToNextScene : Behaviour
{
    public string nextScene = GameSetup.MainMenu;

    protected override void Start() => World.Scenes.Load(nextScene);
}
