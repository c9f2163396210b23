namespace Hexaquark.Engine.Rendering;

/// <summary>
/// The named sorting layers of a world, back to front, as the game registers them at set-up;
/// "Default" is always the back one.
/// </summary>
public sealed class SortingLayers
{
    public const string Default = "Default";

    private string[] order = { Default };

    public IReadOnlyList<string> Names => order;

    /// <summary>The game's layers, back to front, in front of "Default".</summary>
    public void Register(params string[] names)
    {
        if (names.Distinct(StringComparer.Ordinal).Count() != names.Length || names.Contains(Default))
        {
            throw new ArgumentException("Sorting layers are named once each, and \"" + Default + "\" is always there");
        }

        order = new[] { Default }.Concat(names).ToArray();
    }

    /// <summary>The layer's place back to front; an unknown name sorts as the default layer.</summary>
    public int IndexOf(string name)
    {
        var i = Array.IndexOf(order, name);
        return i < 0 ? 0 : i;
    }
}
