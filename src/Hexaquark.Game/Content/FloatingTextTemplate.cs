using System.Numerics;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Rendering;
using Hexaquark.Game.Moves;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Content;

/// <summary>
/// The floating particle name: a root that plays the label's canvas (its scale turns canvas units
/// into world units), the main symbol as child 0, and under it the superscript and subscript.
/// </summary>
public static class FloatingTextTemplate
{
    /// <summary>
    /// World units per canvas unit. A symbol 40 units high then stands about half a piece tall
    /// and rises about half a piece, whatever the size of the board.
    /// </summary>
    public const float CanvasScale = 0.0125f;

    /// <summary>
    /// The label names the baryon forming right under it, and the forming pieces are lifted to
    /// the animation layers, so the label draws on the top layer above them.
    /// </summary>
    public const string Layer = SortingLayerNames.BaryonAnimationsTop;

    public const int SortingOrder = 100;

    public const float SymbolSize = 40f;
    public const float ScriptSize = 22f;

    /// <summary>A colour-neutral triple: the symbol is white.</summary>
    public static readonly Color4 SymbolColor = new(1f, 1f, 1f);

    /// <summary>Charge and content in a warm pale gold, distinct from the symbol but as easy to read.</summary>
    public static readonly Color4 ScriptColor = new(1f, 0.86f, 0.5f);

    /// <summary>Dark as the background, so every letter keeps an edge over red, green and blue pieces.</summary>
    public static readonly Color4 ShadowColor = new(0.03f, 0.02f, 0.1f, 0.75f);

    public static readonly Template Label = new("Floating Text", world =>
    {
        var root = world.CreateObject("Floating Text");
        root.LocalScale = new Vector3(CanvasScale, CanvasScale, 1f);
        var floating = root.AddComponent<FloatingText>();

        var main = Text(world, "Symbol", root, SymbolSize, SymbolColor, TextAnchor.Center);
        var superscript = Text(world, "Superscript", main.GameObject, ScriptSize, ScriptColor, TextAnchor.Left);
        var subscript = Text(world, "Subscript", main.GameObject, ScriptSize, ScriptColor, TextAnchor.Left);

        // Each shadow is its label's last child, so the small labels stay children 0 and 1.
        AddShadow(world, main);
        AddShadow(world, superscript);
        AddShadow(world, subscript);
        floating.displayText = main;
        floating.Refresh();
        return root;
    });

    private static WorldText Text(World world, string name, GameObject parent, float size, Color4 color, TextAnchor anchor)
    {
        var obj = world.CreateObject(name, parent);
        var text = obj.AddComponent<WorldText>();
        text.Size = size;
        text.Bold = true;
        text.Anchor = anchor;
        text.Color = color;
        text.SortingLayerName = Layer;
        text.SortingOrder = SortingOrder;
        return text;
    }

    private static void AddShadow(World world, WorldText label)
    {
        var obj = world.CreateObject(FloatingTextLayout.ShadowName, label.GameObject);
        obj.AddComponent<WorldText>().Color = ShadowColor;
    }
}
