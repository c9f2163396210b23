namespace Hexaquark.Game;

public static partial class LevelScene
{
    static partial void AddMatchAnimation(LevelContext context)
    {
        var obj = context.World.CreateObject("Match Animator");
        var animator = obj.AddComponent<AnimatorController>();
        animator.objectiveLocations = context.ObjectiveLocations.ToArray<Hexaquark.Engine.Core.GameObject?>();
    }
}
