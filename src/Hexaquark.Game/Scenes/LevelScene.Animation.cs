namespace Hexaquark.Game;

public static partial class LevelScene
{
    /// <summary>The match animator that flies matched pieces to their objective panel.</summary>
    internal static void AddMatchAnimation(LevelContext context)
    {
        var obj = context.World.CreateObject("Match Animator");
        var animator = obj.AddComponent<AnimatorController>();
        animator.objectiveLocations = context.ObjectiveLocations.ToArray<Hexaquark.Engine.Core.GameObject?>();
    }
}
