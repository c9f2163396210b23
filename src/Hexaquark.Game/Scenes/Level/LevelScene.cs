using System.Numerics;
using Hexaquark.Engine.Audio;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Rendering;
using Hexaquark.Engine.UI;
using Hexaquark.Game.Board;
using Hexaquark.Game.Content;
using Hexaquark.Game.Objectives;
using Hexaquark.Game.Prototypes;
using Hexaquark.Game.Setup;
using Hexaquark.Game.Tutorials;

namespace Hexaquark.Game.Scenes.Level;

/// <summary>
/// Builds a level's scene: the camera over the board, the background, the board manager with its
/// templates, pictures and sounds, and the level screen around the board. The rest of the scene
/// is the parts <see cref="GameSetup.RegisterLevelParts"/> registers, one class each (the
/// <c>*Part</c> classes beside this one).
/// </summary>
public static class LevelScene
{
    public const string SelectButtonName = "Select Button";
    public const string SwapButtonName = "Swap Button";

    /// <summary>The moves counter in the top bar.</summary>
    public const string MovesName = "Moves";

    public static void Build(World world)
    {
        var id = world.Scenes.ActiveName;

        // The record frames the board here; the board manager plays the same one when it wakes.
        var level = LevelAssetLoader.OfActiveScene(world);
        var frame = BoardFraming.For(level?.gridWidth ?? 6, level?.gridHeight ?? 6);
        var camera = BuildCamera(world, frame);
        BuildBackground(world, camera);

        var canvas = LevelScreen.BuildCanvas(world);
        var panels = LevelScreen.BuildObjectivePanels(world, canvas);
        var bottom = LevelScreen.BuildBottomBar(world, canvas);
        var locations = BuildObjectiveLocations(world, camera, panels);

        var stars = world.CreateObject("Star Manager").AddComponent<StarManager>();
        if (level is not null)
        {
            stars.starScore1Percent = level.scene.starScore1Percent;
            stars.starScore2Percent = level.scene.starScore2Percent;
            if (level.scene.starScore3 is { } starScore3)
            {
                stars.starScore3 = starScore3;
            }
        }

        // Until the board manager works them out, the stars stand where the scene's numbers put
        // them, and no star is earned by the score of 0 that the level starts with.
        stars.starScore1 = StarThresholds.Fraction(stars.starScore3, stars.starScore1Percent);
        stars.starScore2 = StarThresholds.Fraction(stars.starScore3, stars.starScore2Percent);

        world.CreateObject("Objective Manager").AddComponent<ObjectiveManager>();
        var gm = world.CreateObject("Game Manager");
        gm.Tag = "gm";
        gm.AddComponent<GameManager>();
        var board = BuildBoard(world);

        // A level whose record lays out a lesson's board plays by that lesson's rules.
        board.Rules = LessonBoards.RulesFor(level);

        var context = new LevelContext
        {
            World = world,
            Id = id,
            Level = level,
            Camera = camera,
            Board = board,
            Canvas = canvas,
            ObjectivePanels = panels,
            ObjectiveLocations = locations,
            BottomBar = bottom,
        };

        // The rest of the scene is the parts the game registered (see GameSetup.RegisterLevelParts).
        LevelParts.Of(world).AssembleLevel(context);
    }

    internal static Camera BuildCamera(World world, BoardFraming.Frame frame)
    {
        var obj = world.CreateObject("Main Camera");
        obj.Tag = "MainCamera";
        obj.Position = new Vector3(frame.Center, -10f);
        var camera = obj.AddComponent<Camera>();
        camera.OrthographicSize = frame.OrthographicSize;
        camera.Background = new Color4(0.04f, 0.03f, 0.12f);
        return camera;
    }

    internal static void BuildBackground(World world, Camera camera)
    {
        var obj = world.CreateObject("Background", camera.GameObject);
        obj.LocalPosition = new Vector3(0f, 0f, 10f);
        var sprite = obj.AddComponent<SpriteRenderer>();
        var height = 2f * camera.OrthographicSize;
        sprite.Sprite = GamePictures.Background with { Size = new Vector2(height * Screen.Aspect, height) };
        sprite.SortingLayerName = SortingLayers.Default;
        sprite.SortingOrder = -100;
    }

    private static GameObject[] BuildObjectiveLocations(World world, Camera camera, GameObject[] panels)
    {
        var locations = new GameObject[4];
        var scoreSpot = camera.ScreenToWorldPoint(new Vector2(Screen.Width / 2f, LevelScreen.ScoreY));
        locations[0] = world.CreateObject("Objective Location 0");
        locations[0].Position = scoreSpot;
        for (var i = 0; i < 3; i++)
        {
            var centre = panels[i].GetComponent<RectTransform>()!.ScreenRect.Center;
            locations[i + 1] = world.CreateObject("Objective Location " + (i + 1));
            locations[i + 1].Position = camera.ScreenToWorldPoint(centre);
        }

        return locations;
    }

    private static QuarkManager BuildBoard(World world)
    {
        var obj = world.CreateObject("Quark Manager");
        obj.AddComponent<AudioSource>();
        var qm = obj.AddComponent<QuarkManager>();
        qm.quarkTypes = PieceTemplates.ByColorIndex;
        qm.spriteGO = PieceTemplates.Symbol;
        qm.flavorSprites = GamePictures.Flavors;
        qm.antiflavorSprites = GamePictures.AntiFlavors;
        qm.spinSprites = GamePictures.Spins;
        qm.spins = new[] { 0.5f, -0.5f };
        qm.match = GameSounds.Match;
        qm.swapSFX = GameSounds.Swap;
        qm.clickSFX = GameSounds.Click;
        qm.antiQuarkAppear = GameSounds.AntiQuarkAppear;
        qm.makeMeson = GameSounds.MakeMeson;
        qm.meepMerp = GameSounds.MeepMerp;
        return qm;
    }
}
