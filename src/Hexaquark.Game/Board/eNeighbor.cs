namespace Hexaquark.Game.Board;

/// <summary>
/// The six directions from a cell, clockwise from straight up. There is no 0: a direction of 0
/// (or 7) names no neighbour.
/// </summary>
public enum eNeighbor
{
    /// <summary>Above.</summary>
    One = 1,

    /// <summary>Upper right.</summary>
    Two = 2,

    /// <summary>Lower right.</summary>
    Three = 3,

    /// <summary>Below.</summary>
    Four = 4,

    /// <summary>Lower left.</summary>
    Five = 5,

    /// <summary>Upper left.</summary>
    Six = 6,
}
