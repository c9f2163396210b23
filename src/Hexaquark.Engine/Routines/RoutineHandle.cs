namespace Hexaquark.Engine.Routines;

/// <summary>Names one started routine. Ids are never reused, so a stale handle stops nothing.</summary>
public readonly record struct RoutineHandle(long Id)
{
    public static readonly RoutineHandle None = new(0);

    public bool IsNone => Id == 0;
}
