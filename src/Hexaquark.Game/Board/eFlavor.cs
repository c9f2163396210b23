namespace Hexaquark.Game.Board;

/// <summary>
/// Flavour of a quark. The numbers are written into the level files ("flavors"), so they never
/// change. No objective asks for top.
/// </summary>
public enum eFlavor
{
    bottom = 0,
    charm = 1,
    down = 2,
    strange = 3,
    top = 4,
    up = 5,
}
