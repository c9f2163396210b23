namespace Hexaquark.Game.Objectives;

/// <summary>
/// The 56 baryon kinds a level can ask for. Stored as numbers in the level files ("objectives"),
/// so the values never change.
/// </summary>
public enum Objectives
{
    /// <summary>2 up + 1 down, spin 1/2.</summary>
    Protons = 0,

    /// <summary>2 down + 1 up, spin 1/2.</summary>
    Neutrons = 1,

    /// <summary>3 of any one flavour, spin not tested.</summary>
    Deltas = 2,

    /// <summary>2 up + 1 strange, spin 1/2.</summary>
    SigmaPlus = 3,

    /// <summary>3 strange, spin 3/2.</summary>
    OmegaMinus = 4,

    /// <summary>2 strange + 1 up, spin 1/2.</summary>
    XiNaught = 5,

    /// <summary>2 down + 1 strange, spin 1/2.</summary>
    SigmaMinus = 6,

    /// <summary>2 strange + 1 down, spin 1/2.</summary>
    XiMinus = 7,

    /// <summary>2 up + 1 charm, spin 1/2.</summary>
    CharmedSigmaPlusPlus = 8,

    /// <summary>2 charm + 1 up, spin 1/2.</summary>
    DoublyCharmedXiPlusPlus = 9,

    /// <summary>3 charm, spin 3/2.</summary>
    TripleCharmedOmega = 10,

    /// <summary>2 down + 1 charm, spin 1/2.</summary>
    CharmedSigmaNaught = 11,

    /// <summary>2 charm + 1 down, spin 1/2.</summary>
    DoublyCharmedXiPlus = 12,

    /// <summary>2 strange + 1 charm, spin 1/2.</summary>
    CharmedOmegaNaught = 13,

    /// <summary>2 charm + 1 strange, spin 1/2.</summary>
    DoublyCharmedOmegaPlus = 14,

    /// <summary>1 up + 1 down + 1 strange, spin 1/2.</summary>
    LambdaNaught = 15,

    /// <summary>1 up + 1 down + 1 charm, spin 1/2.</summary>
    LambdaPlus = 16,

    /// <summary>1 up + 1 strange + 1 charm, spin 1/2.</summary>
    CharmedXiPlus = 17,

    /// <summary>1 down + 1 strange + 1 charm, spin 1/2.</summary>
    CharmedXiNaught = 18,

    /// <summary>2 up + 1 bottom, spin 1/2.</summary>
    BottomSigmaPlus = 19,

    /// <summary>2 bottom + 1 up, spin 1/2.</summary>
    DoublyBottomXiNaught = 20,

    /// <summary>3 bottom, spin 3/2.</summary>
    TripleBottomOmega = 21,

    /// <summary>2 down + 1 bottom, spin 1/2.</summary>
    BottomSigmaMinus = 22,

    /// <summary>2 bottom + 1 down, spin 1/2.</summary>
    DoublyBottomXiMinus = 23,

    /// <summary>2 strange + 1 bottom, spin 1/2.</summary>
    BottomOmegaMinus = 24,

    /// <summary>2 bottom + 1 strange, spin 1/2.</summary>
    DoublyBottomOmegaMinus = 25,

    /// <summary>2 charm + 1 bottom, spin 1/2.</summary>
    DoublyCharmedBottomOmegaPlus = 26,

    /// <summary>2 bottom + 1 charm, spin 1/2.</summary>
    CharmedDoublyBottomOmegaNaught = 27,

    /// <summary>1 up + 1 down + 1 bottom, spin 1/2.</summary>
    BottomLambdaNaught = 28,

    /// <summary>1 up + 1 strange + 1 bottom, spin 1/2.</summary>
    BottomXiNaught = 29,

    /// <summary>1 down + 1 strange + 1 bottom, spin 1/2.</summary>
    BottomXiMinus = 30,

    /// <summary>1 up + 1 charm + 1 bottom, spin 1/2.</summary>
    CharmedBottomXiPlus = 31,

    /// <summary>1 down + 1 charm + 1 bottom, spin 1/2.</summary>
    CharmedBottomXiNaught = 32,

    /// <summary>1 strange + 1 charm + 1 bottom, spin 1/2.</summary>
    CharmedBottomOmegaNaught = 33,

    /// <summary>2 up + 1 down, spin 3/2.</summary>
    DeltaPlus = 34,

    /// <summary>2 down + 1 up, spin 3/2.</summary>
    DeltaNaught = 35,

    /// <summary>3 up, spin 3/2.</summary>
    DeltaPlusPlus = 36,

    /// <summary>3 down, spin 3/2.</summary>
    DeltaMinus = 37,

    /// <summary>2 up + 1 strange, spin 3/2.</summary>
    SigmaStarPlus = 38,

    /// <summary>2 strange + 1 up, spin 3/2.</summary>
    XiStarNaught = 39,

    /// <summary>2 down + 1 strange, spin 3/2.</summary>
    SigmaStarMinus = 40,

    /// <summary>2 strange + 1 down, spin 3/2.</summary>
    XiStarMinus = 41,

    /// <summary>2 up + 1 charm, spin 3/2.</summary>
    CharmedSigmaStarPlusPlus = 42,

    /// <summary>2 charm + 1 up, spin 3/2.</summary>
    DoublyCharmedXiStarPlusPlus = 43,

    /// <summary>2 down + 1 charm, spin 3/2.</summary>
    CharmedSigmaStarNaught = 44,

    /// <summary>2 charm + 1 down, spin 3/2.</summary>
    DoublyCharmedXiStarPlus = 45,

    /// <summary>2 strange + 1 charm, spin 3/2.</summary>
    CharmedOmegaStarNaught = 46,

    /// <summary>2 charm + 1 strange, spin 3/2.</summary>
    DoublyCharmedOmegaStarPlus = 47,

    /// <summary>2 up + 1 bottom, spin 3/2.</summary>
    BottomSigmaStarPlus = 48,

    /// <summary>2 bottom + 1 up, spin 3/2.</summary>
    DoublyBottomXiStarNaught = 49,

    /// <summary>2 down + 1 bottom, spin 3/2.</summary>
    BottomSigmaStarMinus = 50,

    /// <summary>2 bottom + 1 down, spin 3/2.</summary>
    DoublyBottomXiStarMinus = 51,

    /// <summary>2 strange + 1 bottom, spin 3/2.</summary>
    BottomOmegaStarMinus = 52,

    /// <summary>2 bottom + 1 strange, spin 3/2.</summary>
    DoublyBottomOmegaStarMinus = 53,

    /// <summary>2 charm + 1 bottom, spin 3/2.</summary>
    DoublyCharmedBottomOmegaStarPlus = 54,

    /// <summary>2 bottom + 1 charm, spin 3/2.</summary>
    CharmedDoublyBottomOmegaStarNaught = 55,
}
