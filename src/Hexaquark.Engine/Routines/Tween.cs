using System.Collections;
using Hexaquark.Engine.Core;

namespace Hexaquark.Engine.Routines;

/// <summary>
/// When a tween steps and when it stops (and calls its end). Each moving thing of the game has
/// one, and a frame more or less at either end shows: the rule is part of how that thing moves.
/// </summary>
public enum TweenEnd
{
    /// <summary>
    /// Steps while the time passed is within the duration, the last step at or just under it, and
    /// ends on the step after: a frame after the time is up (the slides, the score count-up).
    /// </summary>
    EndAfterOverrun,

    /// <summary>
    /// Steps while the time passed is under the duration; the first step at or past it ends
    /// instead: the end snaps on arrival (a fall, a swap, the match animation, a floating text's rise).
    /// </summary>
    EndOnArrival,

    /// <summary>
    /// Steps at least once, even over no duration, and ends on the first step at or past the
    /// duration (the game manager's rise, which stays where its last step left it).
    /// </summary>
    StopAfterStep,

    /// <summary>
    /// Adds the frame's time first and then steps, while the time passed before it was within the
    /// duration; it ends on the step after (the score bar, stepped by its own frame hook).
    /// </summary>
    AdvanceThenStep,
}

/// <summary>How far along a tween is shown: a curve from 0 to 1 over the progress 0 to 1.</summary>
public static class Easing
{
    public static readonly Func<float, float> Linear = static t => t;

    public static readonly Func<float, float> SmoothStep = static t => t * t * (3f - (2f * t));
}

/// <summary>
/// A value or a position moved over a duration of game time (or real time, which a paused game
/// still has): each step hands the eased progress, 0 to 1, to <c>step</c>; the end rule
/// (<see cref="TweenEnd"/>) decides when it stops, and then <c>end</c> is called once (to put the
/// exact end, where the thing has one). It
/// is stepped by a routine (<see cref="Play"/>, one step at each end of frame) or by a behaviour's
/// own frame hook (<see cref="Step(GameTime)"/>).
/// </summary>
public sealed class Tween
{
    private readonly Action<float> step;
    private readonly Action? end;
    private readonly Func<float, float> easing;
    private bool stepped;

    public Tween(float duration, TweenEnd rule, Action<float> step, Action? end = null, Func<float, float>? easing = null, bool realTime = false)
    {
        Duration = duration;
        Rule = rule;
        this.step = step;
        this.end = end;
        this.easing = easing ?? Easing.Linear;
        RealTime = realTime;
    }

    public float Duration { get; }

    public TweenEnd Rule { get; }

    /// <summary>Whether it runs on real time instead of game time.</summary>
    public bool RealTime { get; }

    /// <summary>Seconds passed so far. The score bar sets it past the duration to have the tween stop at its next step.</summary>
    public float Elapsed { get; set; }

    public bool Finished { get; private set; }

    /// <summary>The share of the duration that has passed, 0 to 1; a duration of 0 or less is passed at once.</summary>
    public float Progress => Duration <= 0f ? 1f : Math.Clamp(Elapsed / Duration, 0f, 1f);

    /// <summary>One step with this frame's time of the tween's clock; false once it has stopped.</summary>
    public bool Step(GameTime time) => Step(RealTime ? time.UnscaledDeltaTime : time.DeltaTime);

    /// <summary>One step that lasts <paramref name="delta"/> seconds; false once it has stopped (the step that stops it calls the end).</summary>
    public bool Step(float delta)
    {
        if (Finished)
        {
            return false;
        }

        switch (Rule)
        {
            case TweenEnd.EndAfterOverrun when Elapsed <= Duration:
            case TweenEnd.EndOnArrival when Elapsed < Duration:
            case TweenEnd.StopAfterStep when !stepped || Elapsed < Duration:
                step(easing(Progress));
                stepped = true;
                Elapsed += delta;
                return true;
            case TweenEnd.AdvanceThenStep when Elapsed <= Duration:
                Elapsed += delta;
                step(easing(Progress));
                return true;
            default:
                Finished = true;
                end?.Invoke();
                return false;
        }
    }

    /// <summary>Steps at each end of frame until the tween stops.</summary>
    public IEnumerator Play(GameTime time)
    {
        while (Step(time))
        {
            yield return Wait.EndOfFrame;
        }
    }
}
