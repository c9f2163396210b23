using Hexaquark.Engine.Core;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Frontend;

/// <summary>A scene that hands over to another on its first frame.</summary>
public sealed class GoToNextScene : Behaviour
{
    public string nextScene = GameSetup.MainMenu;

    protected override void Start() => World.Scenes.Load(nextScene);
}
