using System.Collections;
using System.Numerics;
using Hexaquark.Engine.Routines;
using Hexaquark.Engine.UI;

namespace Hexaquark.Game.Frontend;

/// <summary>The slide every moving panel of the game uses.</summary>
public static class UISlide
{
    /// <summary>
    /// Moves a rectangle's anchored position in a straight line from <paramref name="start"/> to
    /// <paramref name="end"/> over <paramref name="duration"/> seconds of game time, one step at
    /// each end of frame, and then puts it exactly on <paramref name="end"/>. The first position
    /// is written as soon as the routine starts. Nothing stops a slide but the end of the
    /// behaviour that runs it; two slides of one rectangle both write until each is done.
    /// </summary>
    public static IEnumerator SlideUI(float duration, Vector2 start, Vector2 end, RectTransform objectToMove)
    {
        if (objectToMove is null)
        {
            yield break;
        }

        if (!(duration > 0f))
        {
            // Nothing to interpolate over: the panel goes straight to its place.
            objectToMove.Log.Error($"The slide of '{objectToMove.Name}' needs a positive duration, not {duration}; it is put at its end at once");
            objectToMove.AnchoredPosition = end;
            yield break;
        }

        // With motion reduced a panel appears in its place instead of sliding there.
        if (MotionSettings.Reduced(objectToMove.World))
        {
            objectToMove.AnchoredPosition = end;
            yield break;
        }

        // The last step lands on the end when a frame falls on it; the end itself is put a frame
        // after the time is up either way.
        var slide = new Tween(
            duration,
            TweenEnd.EndAfterOverrun,
            t => objectToMove.AnchoredPosition = start + (end - start) * t,
            () => objectToMove.AnchoredPosition = end);
        yield return slide.Play(objectToMove.World.Time);
    }
}
