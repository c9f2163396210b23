using System.Collections;
using System.Numerics;
using Hexaquark.Engine.Audio;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Routines;
using Hexaquark.Engine.UI;
using Hexaquark.Game.Content;
using Hexaquark.Game.Frontend;

namespace Hexaquark.Game.Objectives;

/// <summary>
/// The win panel's stars land one after another once the panel is in: each pops in from large
/// to its place with a note a step higher than the last, as many as were earned; the slots of
/// the stars not earned stay empty. Only what is shown is timed here; what is saved is not.
/// </summary>
public static class WinStars
{
    /// <summary>Between two stars.</summary>
    public const float Interval = 0.4f;

    /// <summary>How long a star takes to settle from its pop.</summary>
    public const float PopTime = 0.28f;

    /// <summary>A star starts this much larger than its place.</summary>
    public const float PopScale = 1.9f;

    /// <summary>
    /// Shows the first <paramref name="count"/> stars, the first after <paramref name="firstDelay"/>
    /// seconds and each next one <see cref="Interval"/> later, each popping on <paramref name="owner"/>'s time.
    /// With motion reduced a star simply appears, with its note.
    /// </summary>
    public static IEnumerator Arrive(Behaviour owner, IReadOnlyList<GameObject> stars, int count, AudioSource? source, float firstDelay)
    {
        var still = MotionSettings.Reduced(owner.World);
        if (firstDelay > 0f)
        {
            yield return Wait.Seconds(firstDelay);
        }

        for (var i = 0; i < count && i < stars.Count; i++)
        {
            if (i > 0)
            {
                yield return Wait.Seconds(Interval);
            }

            var star = stars[i];
            star.SetActive(true);
            source?.PlayOneShot(GameSounds.StarArrivals[Math.Min(i, GameSounds.StarArrivals.Length - 1)]);
            if (!still)
            {
                owner.StartRoutine(Pop(star, owner.Time));
            }
        }
    }

    /// <summary>The size of a star a time into its pop: large at first, a little under its place, then on it.</summary>
    public static float ScaleAt(float elapsed)
    {
        if (elapsed >= PopTime)
        {
            return 1f;
        }

        var t = Math.Clamp(elapsed / PopTime, 0f, 1f);

        // Falls from the pop size, dips just under 1 and comes back: a landing.
        var fall = PopScale + (1f - PopScale) * (1f - (1f - t) * (1f - t));
        return fall - 0.12f * MathF.Sin(MathF.PI * t) * t;
    }

    private static IEnumerator Pop(GameObject star, GameTime time)
    {
        var pop = new Tween(
            PopTime,
            TweenEnd.EndAfterOverrun,
            t => star.LocalScale = new Vector3(new Vector2(ScaleAt(t * PopTime)), 1f),
            () => star.LocalScale = Vector3.One);
        return pop.Play(time);
    }
}
