using Hexaquark.Engine.Core;

namespace Hexaquark.Game;

/// <summary>The first scene of a run: it hands over to the main menu on its first frame.</summary>
public static class BootSceneBuilder
{
    public static void Build(World world) => world.CreateObject("Boot").AddComponent<BootLoader>();
}

public sealed class BootLoader : Behaviour
{
    protected override void Start() => World.Scenes.Load(GameSetup.MainMenu);
}
