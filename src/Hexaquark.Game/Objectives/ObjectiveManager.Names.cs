namespace Hexaquark.Game;

public partial class ObjectiveManager
{
    /// <summary>The symbol a kind's name is drawn with ("p", "∑", "Ω" …); "p" for a value that names no kind.</summary>
    public string SetObjectiveSymbol(Objectives objective) => BaryonCatalogue.Find(objective)?.Symbol ?? "p";

    /// <summary>The charge (and the star of a 3/2 kind) written above the symbol's right side.</summary>
    public string SetObjectiveSuperscript(Objectives objective) => BaryonCatalogue.Find(objective)?.Superscript ?? string.Empty;

    /// <summary>The heavy quarks (c, b) written below the symbol's right side.</summary>
    public string SetObjectiveSubscript(Objectives objective) => BaryonCatalogue.Find(objective)?.Subscript ?? string.Empty;
}
