namespace Hexaquark.Engine.Rendering;

/// <summary>
/// The named sorting layers, back to front. Pieces lie on "Back", their symbols on "Middle";
/// pieces being swapped or animated rise to the layers above.
/// </summary>
public static class SortingLayers
{
    public const string Default = "Default";

    private static readonly string[] Order =
    {
        Default, "Back", "Middle", "Front", "MoreFront", "MoreMoreFront", "Baryon Animations", "Baryon Animations 2",
    };

    public static IReadOnlyList<string> Names => Order;

    /// <summary>The layer's place back to front; an unknown name sorts as the default layer.</summary>
    public static int IndexOf(string name)
    {
        var i = Array.IndexOf(Order, name);
        return i < 0 ? 0 : i;
    }

    public static bool IsKnown(string name) => Array.IndexOf(Order, name) >= 0;
}
