using Hexaquark.Engine.Audio;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Effects;
using Hexaquark.Engine.Rendering;
using Hexaquark.Engine.UI;
using Hexaquark.Game.Frontend;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Objectives;

/// <summary>
/// Warns that the moves are running out: from <see cref="FromMovesLeft"/> moves left the
/// counter turns warm, warmer as the last move nears, and every move spent pulses it more
/// strongly than a move spent early does, with a soft tick. It watches the count the game
/// manager keeps and changes nothing of it; the bonus that counts the moves left down after a
/// win is no warning and passes quietly.
/// </summary>
public sealed class MovesWarning : Behaviour
{
    public const int FromMovesLeft = 5;

    /// <summary>The trigger of the stronger pulse a spent move gives once moves run low.</summary>
    public const string WarnTrigger = "Warn";

    /// <summary>Amber at five moves left, a warm red at the last one.</summary>
    public static readonly Color4 FirstWarmth = new(1f, 0.8f, 0.32f);
    public static readonly Color4 LastWarmth = new(1f, 0.38f, 0.28f);

    /// <summary>A bigger swell than a move's ordinary pulse, so that it is noticed.</summary>
    public static readonly ProceduralAnimation WarnPulse = new(0.4f, t => new Pose(1f + 0.38f * MathF.Sin(MathF.PI * t), 0f));

    public AudioClip? tick;

    private Label? counter;
    private Animator? pulse;
    private AudioSource? source;
    private Color4 calmColor;
    private int lastSeen = int.MinValue;

    /// <summary>The counter's colour for a number of moves left (its calm colour above the warning's start).</summary>
    public static Color4 ColorFor(int movesLeft, Color4 calm)
    {
        if (movesLeft > FromMovesLeft)
        {
            return calm;
        }

        var t = Math.Clamp((FromMovesLeft - movesLeft) / (float)(FromMovesLeft - 1), 0f, 1f);
        return Color4.Lerp(FirstWarmth, LastWarmth, t);
    }

    protected override void Start()
    {
        counter = GetComponent<Label>();
        pulse = GetComponent<Animator>();
        source = GetComponent<AudioSource>();
        VolumeHandler.ScaleVolume(source, VolumeHandler.Sfx);
        calmColor = counter?.Color ?? Color4.White;
        if (MotionSettings.Reduced(World.Preferences))
        {
            pulse?.Define(WarnTrigger, Animations.Idle);
        }
        else
        {
            pulse?.Define(WarnTrigger, WarnPulse);
        }
    }

    protected override void Update()
    {
        if (TheLevel.Of(World).Score is not { } gm || counter is null)
        {
            return;
        }

        var left = gm.moveCount;
        if (left == lastSeen)
        {
            return;
        }

        var spent = lastSeen != int.MinValue && left < lastSeen;
        lastSeen = left;
        counter.Color = ColorFor(left, calmColor);
        if (spent && left <= FromMovesLeft && !gm.LevelOver)
        {
            pulse?.SetTrigger(WarnTrigger);
            source?.PlayOneShot(tick);
        }
    }
}
