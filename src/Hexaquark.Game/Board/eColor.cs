namespace Hexaquark.Game.Board;

/// <summary>
/// Colour charge of a piece. The numbers are written into the level files and compared by value,
/// so they never change.
/// </summary>
public enum eColor
{
    antiblue = 0,
    antigreen = 1,
    antired = 2,
    blue = 3,

    /// <summary>A dead cell: never part of a match, removed when it reaches the bottom row.</summary>
    electron = 4,
    green = 5,
    red = 6,
}
