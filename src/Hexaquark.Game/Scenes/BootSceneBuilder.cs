using Hexaquark.Engine.Core;

namespace Hexaquark.Game;

/// <summary>
/// The first scene of a run: it brings the language manager, which stays for the whole run, and
/// hands over to the main menu on its first frame. Coming back here later brings a second
/// manager, which leaves at once.
/// </summary>
public static class BootSceneBuilder
{
    public static void Build(World world)
    {
        LanguageManager.Create(world);
        world.CreateObject("Boot").AddComponent<BootLoader>();
    }
}

public sealed class BootLoader : Behaviour
{
    protected override void Start() => World.Scenes.Load(GameSetup.MainMenu);
}
