using Hexaquark.Engine.Core;
using Hexaquark.Game.Frontend;
using Hexaquark.Game.Localization;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Scenes;

/// <summary>
/// The first scene of a run (build index 0, where every way home leads): it brings the language
/// manager the first time only, as the run keeps it, and hands over to the main menu on its
/// first frame.
/// </summary>
public static class BootSceneBuilder
{
    public static void Build(World world)
    {
        if (SharedState.Of(world).language is null)
        {
            LanguageManager.Create(world);
        }

        world.CreateObject("Boot").AddComponent<GoToNextScene>().nextScene = GameSetup.MainMenu;
    }
}
