using Hexaquark.Engine.Audio;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Effects;
using Hexaquark.Engine.UI;
using Hexaquark.Game.Content;
using Hexaquark.Game.Frontend;
using Hexaquark.Game.Objectives;

namespace Hexaquark.Game.Scenes.Level;

/// <summary>The "score" part: the moves left, the score and the score bar.</summary>
public static class ScorePart
{
    /// <summary>
    /// The game manager's and the star manager's displays and sounds: the moves left, the score
    /// and the score bar with its stars.
    /// </summary>
    public static void Add(LevelContext context)
    {
        var world = context.World;
        var top = context.ObjectivePanels[0].Parent!;
        var scoreText = LevelScreen.ScoreLabel(context.ObjectivePanels[0]);

        // The level's music player; the game manager sets its volume and plays the win on it.
        context.Camera.GameObject.AddComponent<AudioSource>();

        var stars = world.FindObjectOfType<StarManager>()!;
        stars.GameObject.AddComponent<AudioSource>();
        stars.starSFX = GameSounds.Star;
        var slider = ScoreBar.Build(world, top, stars);

        var gm = world.FindObjectOfType<GameManager>()!;
        gm.GameObject.AddComponent<AudioSource>();
        gm.winSFX = GameSounds.Win;
        gm.scoreUp = GameSounds.ScoreUp;
        gm.scoreText = scoreText;
        gm.slider = slider;
        gm.moveText = top.FindChild(LevelScene.MovesName)?.GetComponent<Label>();
        if (gm.moveText is not null)
        {
            // The game manager sets "Idle" straight after "Pulse", in the same frame: here it lets the pulse play out.
            var pulse = gm.moveText.GameObject.AddComponent<Animator>();
            MotionSettings.DefinePulse(world, pulse);

            // From a few moves left the counter warns, beside the pulse the game manager gives it.
            gm.moveText.GameObject.AddComponent<AudioSource>();
            gm.moveText.GameObject.AddComponent<MovesWarning>().tick = GameSounds.MovesTick;
        }

        if (context.Level is { } level)
        {
            gm.scoreObjective = level.scene.scoreObjective;
        }
    }
}
