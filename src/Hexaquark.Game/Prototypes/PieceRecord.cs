using Hexaquark.Engine.Core;
using Hexaquark.Game.Board;

namespace Hexaquark.Game.Prototypes;

/// <summary>
/// The prototype pieces name their colour and flavour in words; the rule checker reads the
/// game's quark record. This keeps the record on a piece's object saying what the piece shows.
/// </summary>
public static class PieceRecord
{
    public const string Red = "red";
    public const string Green = "green";
    public const string Blue = "blue";
    public const string Electron = "electron";

    /// <summary>Writes the words into the quark record of the piece's object; false when it has none.</summary>
    public static bool Write(GameObject piece, string colorName, string flavor, float spin, int q, int r)
    {
        var record = piece.GetComponent<Quark>();
        if (record is null)
        {
            return false;
        }

        record.colorName = ColorOf(colorName);
        record.flavor = FlavorOf(flavor);
        record.spin = spin;
        record.q = q;
        record.r = r;
        return true;
    }

    /// <summary>A colour's word; anything but the three charges is a dead cell, which matches nothing.</summary>
    public static eColor ColorOf(string colorName) => colorName switch
    {
        Red => eColor.red,
        Green => eColor.green,
        Blue => eColor.blue,
        _ => eColor.electron,
    };

    /// <summary>
    /// A flavour's word. A piece with no flavour carries top, which no test counts, so it takes
    /// part in no flavour test, as a piece without a flavour should.
    /// </summary>
    public static eFlavor FlavorOf(string flavor) => flavor switch
    {
        "up" => eFlavor.up,
        "down" => eFlavor.down,
        "charm" => eFlavor.charm,
        "strange" => eFlavor.strange,
        "bottom" => eFlavor.bottom,
        _ => eFlavor.top,
    };
}
