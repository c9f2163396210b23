using Hexaquark.Game.Board;

namespace Hexaquark.Game.Scenes.Level;

/// <summary>The "match animation" part.</summary>
public static class MatchAnimationPart
{
    /// <summary>The match animator that flies matched pieces to their objective panel.</summary>
    public static void Add(LevelContext context)
    {
        var obj = context.World.CreateObject("Match Animator");
        var animator = obj.AddComponent<AnimatorController>();
        animator.objectiveLocations = context.ObjectiveLocations.ToArray<Hexaquark.Engine.Core.GameObject?>();
    }
}
