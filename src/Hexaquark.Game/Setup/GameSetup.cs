using Hexaquark.Engine.Assets;
using Hexaquark.Engine.Core;
using Hexaquark.Game.Board;
using Hexaquark.Game.Frontend;
using Hexaquark.Game.Frontend.Keyboard;
using Hexaquark.Game.Localization;
using Hexaquark.Game.Moves;
using Hexaquark.Game.Moves.Hints;
using Hexaquark.Game.Moves.Keyboard;
using Hexaquark.Game.Moves.Stuck;
using Hexaquark.Game.Objectives;
using Hexaquark.Game.Prototypes;
using Hexaquark.Game.Scenes;
using Hexaquark.Game.Scenes.Level;
using Hexaquark.Game.Tutorials;

namespace Hexaquark.Game.Setup;

/// <summary>Makes the game's world: every scene of the build, by name and build index.</summary>
public static class GameSetup
{
    public const string BootScene = "Boot";
    public const string MainMenu = "Main Menu";
    public const string WinScene = "Win";
    public const int LevelCount = 32;

    /// <summary>
    /// The scene a run that starts in <paramref name="scene"/> hands over to on its first frame,
    /// before anything of it is seen: the boot scene's is the main menu. Null for the others.
    /// </summary>
    public static string? HandsOverAtOnce(string scene) => scene == BootScene ? MainMenu : null;

    /// <summary>"0001" … "0032".</summary>
    public static string LevelId(int number) => number.ToString("0000", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The game's assets folder, beside the program or above it (a source checkout), known by
    /// its level folder; null when there is none.
    /// </summary>
    public static string? LocateAssets(string startFolder) =>
        FolderAssetSource.Locate(startFolder, LevelAssetLoader.Folder.TrimEnd('/'));

    public static World CreateWorld(WorldServices services)
    {
        // The new world is the current one from here on: every name of the game's shared state
        // (SharedState) resolves to its own, empty state, and the Saver to its preferences.
        var world = new World(services);
        ResetSingletons();
        GameDesign.Register(world);
        LevelTable.Of(world).Use(world.Assets, world.Log);
        RegisterScenes(world);
        RegisterLessons(LessonRegistry.Of(world));
        RegisterLevelParts(LevelParts.Of(world), LessonRegistry.Of(world));
        GamepadKeys.Bind(world.Input);

        // One for the run, made before any scene: it stays through every load.
        ScreenshotUtility.Create(world);
        KeyboardFocus.Create(world);
        BackgroundPause.Create(world);
        LargeText.Apply(world);
        return world;
    }

    public static void RegisterScenes(World world)
    {
        var scenes = world.Scenes;
        scenes.Register(BootScene, 0, BootSceneBuilder.Build);
        scenes.Register(MainMenu, 1, CarriesLanguage(MainMenuScene.Build));
        for (var n = 1; n <= LevelCount; n++)
        {
            scenes.Register(LevelId(n), n + 1, CarriesLanguage(LevelScene.Build));
        }

        scenes.Register(WinScene, LevelCount + 2, CarriesLanguage(WinSceneBuilder.Build));

        // The two earlier boards, reached only by name: nothing of the game loads them.
        scenes.Register(PrototypeScenes.CandyBoard, LevelCount + 3, CarriesLanguage(PrototypeScenes.BuildCandyBoard));
        scenes.Register(PrototypeScenes.TapBoard, LevelCount + 4, CarriesLanguage(PrototypeScenes.BuildTapBoard));
    }

    /// <summary>The lessons a level record can name, each under its class name.</summary>
    public static void RegisterLessons(LessonRegistry lessons)
    {
        lessons.Register<TutorialLevel1>();
        lessons.Register<TutorialLevel2>();
        lessons.Register<TutorialLevel3>();
        lessons.Register<TutorialLevelAnti>();
        lessons.Register<TutorialLevelSpin>();
        lessons.Register<TutorialLevelStrange>();
        lessons.Register<TutorialLevelCharm>();
        lessons.Register<TutorialLevelBottom>();
    }

    /// <summary>
    /// What a level scene is made of beyond the board: the parts every level gets, in the order
    /// they are added, and the parts that provide the features a level's data can ask for
    /// (<see cref="LevelFeatures"/>). A feature a level asks for and nothing here provides is
    /// reported when that level starts.
    /// </summary>
    public static void RegisterLevelParts(LevelParts parts, LessonRegistry lessons)
    {
        parts.Always("moves", MovesPart.Add);
        parts.Always("selection path", SelectionPath.Add);
        parts.Always("match animation", MatchAnimationPart.Add);
        parts.Always("objectives", ObjectivesPart.Add);
        parts.Always("score", ScorePart.Add);
        LessonParts.Register(parts, lessons);
        parts.Always("pause overlay", PauseOverlayPart.Add);
        parts.Always("level end", LevelEndPart.Add);
        parts.Always("hint", StuckHint.AddTo);
        parts.Always("stuck board", StuckBoard.AddTo);
        parts.Always("keyboard", BoardCursor.AddTo);
        parts.Provide(LevelFeatures.AntiQuarks, AntiQuarksPart.Add);
        parts.Provide(LevelFeatures.RotationControls, RotationControlsPart.Add);
    }

    /// <summary>
    /// The boot scene brings the language manager; a run that starts on another scene (a chosen
    /// level on the command line, a test) gets it from that first scene instead, so every
    /// localized text finds one.
    /// </summary>
    private static Action<World> CarriesLanguage(Action<World> build) => world =>
    {
        if (SharedState.Of(world).language is null)
        {
            LanguageManager.Create(world);
        }

        build(world);
    };

    /// <summary>
    /// The one way back to a start for what the game's process-wide names hold: the current
    /// world's run state (language manager, pause flags, handed-over store) is emptied and its
    /// scene's level and earlier board are dropped. A new world starts empty anyway; what lives
    /// in the world's services goes with the world.
    /// </summary>
    public static void ResetSingletons()
    {
        var world = SharedState.CurrentWorld();
        SharedState.Of(world).Reset();
        world.Scenes.Services.Remove<TheLevel>();
        world.Scenes.Services.Remove<PrototypeBoard>();
    }
}
