using System.Collections;
using System.Numerics;
using Hexaquark.Engine.Routines;
using Hexaquark.Engine.UI;

namespace Hexaquark.Game;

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

        var timer = 0f;
        while (timer <= duration)
        {
            var t = Math.Clamp(timer / duration, 0f, 1f);
            objectToMove.AnchoredPosition = start + (end - start) * t;
            timer += objectToMove.World.Time.DeltaTime;
            yield return Wait.EndOfFrame;
        }

        objectToMove.AnchoredPosition = end;
    }
}
