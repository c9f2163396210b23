using Hexaquark.Game.Board;

namespace Hexaquark.Game.Moves.AntiQuarks;

/// <summary>The label a meson shows: its symbol and the small texts beside it. A null text keeps the template's.</summary>
public readonly record struct MesonLabel(string Symbol, string? Superscript, string? Subscript);

/// <summary>
/// The meson an anti-quark forms with a quark, by the two flavours. The symbols are written
/// without the anti-particle bars.
/// </summary>
public static class MesonTable
{
    private static readonly eFlavor[] Order = { eFlavor.bottom, eFlavor.charm, eFlavor.down, eFlavor.strange, eFlavor.up };

    // Rows: the anti-quark's flavour; columns: the quark's; both in the order above.
    private static readonly MesonLabel[,] Labels =
    {
        { new("η", null, "b"), new("B", "+", "c"), new("B", "0", null), new("B", "0", "s"), new("B", "+", null) },
        { new("B", "-", "c"), new("η", null, "c"), new("D", "-", null), new("D", "-", "s"), new("D", "0", null) },
        { new("B", "0", null), new("D", "+", null), new("π", "0", null), new("K", "0", null), new("π", "+", null) },
        { new("B", "0", "s"), new("D", "+", "s"), new("K", "0", null), new("ϕ", "0", null), new("K", "+", null) },
        { new("B", "-", null), new("D", "0", null), new("π", "-", null), new("K", "-", null), new("π", "0", null) },
    };

    /// <summary>Every pair of flavours with its label, anti-quark by anti-quark.</summary>
    public static IEnumerable<(eFlavor Anti, eFlavor Quark, MesonLabel Label)> All =>
        from anti in Order from quark in Order select (anti, quark, Labels[Array.IndexOf(Order, anti), Array.IndexOf(Order, quark)]);

    /// <summary>The label for an anti-quark of one flavour on a quark of another; none when either is top.</summary>
    public static MesonLabel? Label(eFlavor anti, eFlavor quark)
    {
        var row = Array.IndexOf(Order, anti);
        var column = Array.IndexOf(Order, quark);
        return row < 0 || column < 0 ? null : Labels[row, column];
    }
}
