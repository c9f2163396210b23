/*
 * Assembles the two prototype boards from code, one public method per board. Each first runs the
 * shared private step, which makes what both boards need, then adds its own board manager and
 * hands it templates from PrototypeTemplates. The link between objects is made partly by tag and
 * partly by direct assignment of labels and sounds. No state is kept here between calls;
 * everything built belongs to the world passed in.
 */
using System.Numerics;
using Hexaquark.Engine.Audio;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Rendering;
using Hexaquark.Engine.UI;
using Hexaquark.Game.Board;
using Hexaquark.Game.Content;
using Hexaquark.Game.Objectives;
using Hexaquark.Game.Scenes;
using Hexaquark.Game.Scenes.Level;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Prototypes;

/// <summary>
/// The scenes of the two prototype boards: each has the level's camera and background over its
/// 6 × 6 board, a game manager for the score, the rule checker, and the score against its
/// objective at the top.
/// </summary>
public static class PrototypeScenes
{
    public const string CandyBoard = "Candy Board";
    public const string TapBoard = "Tap Board";

    /// <summary>The score each board plays towards; nothing ends the board when it is reached.</summary>
    public const int BoardScoreObjective = 20000;

    public const string ScoreObjectiveName = "Score Objective";

    public static void BuildCandyBoard(World world)
    {
        BuildCommon(world);
        var obj = world.CreateObject("Candy Manager");
        // QuarkOLD on each candy finds the CandyManager by this tag in its Start; under another
        // tag its cm stays null.
        obj.Tag = "cm";
        var manager = obj.AddComponent<CandyManager>();
        manager.candy = PrototypeTemplates.Candies;
        manager.pivotPoint = PrototypeTemplates.TurningCorner;
    }

    public static void BuildTapBoard(World world)
    {
        BuildCommon(world);
        var obj = world.CreateObject("New Quark Manager");
        obj.AddComponent<AudioSource>();
        var manager = obj.AddComponent<NewQuarkManager>();
        manager.candy = PrototypeTemplates.TapPieces;
        manager.spriteGO = PrototypeTemplates.TapSymbol;
        manager.flavorSprites = PrototypeTemplates.TapFlavors;
        manager.spinSprites = GamePictures.Spins;
        manager.tapSounds = new[] { GameSounds.Select1, GameSounds.Select2, GameSounds.Select3 };
        manager.matchSound = GameSounds.Match;
    }

    private static void BuildCommon(World world)
    {
        // Both boards are framed by the candy grid's size, so changing Candy.Columns or Candy.Rows
        // moves the tap board's camera too.
        var camera = LevelScene.BuildCamera(world, BoardFraming.For(Candy.Columns, Candy.Rows));
        LevelScene.BuildBackground(world, camera);

        var canvas = LevelScreen.BuildCanvas(world);
        var score = LevelScreen.Text(world, LevelScreen.ScoreName, canvas, "0", 72f, bold: true);
        // The anchor is the canvas's top centre, so a height counted from the bottom becomes a
        // negative offset down from the top.
        score.Rect.At(new Vector2(0.5f, 1f), new Vector2(0f, -(Screen.Height - LevelScreen.ScoreY)), new Vector2(700f, 100f));
        var objective = LevelScreen.Text(world, ScoreObjectiveName, canvas, string.Empty, 40f, bold: false);
        objective.Rect.At(new Vector2(0.5f, 1f), new Vector2(0f, -170f), new Vector2(700f, 60f));
        // The label starts empty because ScoreObjective rewrites it every frame once
        // GameManager.gm is set, for example as "0/20000GeV".
        canvas.AddComponent<ScoreObjective>().scoreText = objective;

        camera.GameObject.AddComponent<AudioSource>();
        var gmObject = world.CreateObject("Game Manager");
        gmObject.Tag = "gm";
        gmObject.AddComponent<AudioSource>();
        var gm = gmObject.AddComponent<GameManager>();
        gm.scoreText = score;
        gm.scoreUp = GameSounds.ScoreUp;
        gm.scoreObjective = BoardScoreObjective;

        world.CreateObject("Rule Manager").AddComponent<RuleManager>();
    }
}
