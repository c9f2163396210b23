using System.Globalization;

namespace Hexaquark.Bench;

/// <summary>What the bare window draws: its size and as many hexagons and labels as the game's frame.</summary>
public readonly record struct BareScene(int Width, int Height, int Hexagons, int Labels)
{
    public static BareScene Parse(string size, string hexagons, string labels)
    {
        var parts = size.Split('x');
        return new BareScene(Whole(parts[0]), Whole(parts[1]), Whole(hexagons), Whole(labels));
    }

    public IEnumerable<string> Arguments() =>
        new[] { $"{Width}x{Height}", Text(Hexagons), Text(Labels) };

    private static int Whole(string s) => int.Parse(s, NumberStyles.None, CultureInfo.InvariantCulture);

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
}
