using System.Numerics;
using Hexaquark.Game.Content;
using Hexaquark.Game.Setup;
using Raylib_cs;

namespace Hexaquark.Desktop.Tests;

/// <summary>
/// A rotation control stands on a corner of three cells; each quark's picture carries its colour
/// mark (triangle, disc, square) in its lower left. Whichever corner a control takes, its round
/// button leaves every mark of the cells around it in view.
/// </summary>
public sealed class RotationControlMarkTests
{
    private static readonly string Pictures = Path.Combine(
        GameSetup.LocateAssets(AppContext.BaseDirectory) ?? throw new InvalidOperationException("No assets folder"), "pictures");

    /// <summary>The points of a picture (drawn <paramref name="size"/> world units wide and high, centred) whose pixels pass the test.</summary>
    private static List<Vector2> Points(string name, Vector2 size, Func<Color, bool> test)
    {
        var image = Raylib.LoadImage(Path.Combine(Pictures, name + ".png"));
        Assert.True(Raylib.IsImageValid(image), name + " can be read");
        var points = new List<Vector2>();
        try
        {
            for (var y = 0; y < image.Height; y++)
            {
                for (var x = 0; x < image.Width; x++)
                {
                    if (test(Raylib.GetImageColor(image, x, y)))
                    {
                        points.Add(new Vector2(((x + 0.5f) / image.Width - 0.5f) * size.X, (0.5f - (y + 0.5f) / image.Height) * size.Y));
                    }
                }
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }

        return points;
    }

    /// <summary>The six corners of a cell one unit across, flat at the top, about its centre.</summary>
    private static readonly Vector2[] Corners =
    {
        new(0.5f, 0f), new(0.25f, 0.433f), new(-0.25f, 0.433f), new(-0.5f, 0f), new(-0.25f, -0.433f), new(0.25f, -0.433f),
    };

    public static TheoryData<string> Quarks => new()
    {
        // The board's pieces in both palettes (the anti-quarks wait above the board, away from the controls).
        "hex_red", "hex_green", "hex_blue", "hex_red_cb", "hex_green_cb", "hex_blue_cb",
    };

    [Theory]
    [MemberData(nameof(Quarks))]
    public void A_control_on_any_corner_of_a_cell_leaves_its_colour_mark_in_view(string quark)
    {
        // The mark is the picture's white; the button is whatever of its picture is not clear.
        var mark = Points(quark, new Vector2(1f, 0.866f), c => c.A > 200 && c.R > 225 && c.G > 225 && c.B > 225);
        var button = Points(GamePictures.RotationControl.Name, GamePictures.RotationControl.Size, c => c.A > 40);
        Assert.NotEmpty(mark);
        var reach = button.Max(p => p.Length());

        foreach (var corner in Corners)
        {
            var nearest = mark.Min(p => Vector2.Distance(p, corner));
            Assert.True(nearest > reach, $"the mark of {quark} lies {nearest:0.000} from its corner {corner}; the control reaches {reach:0.000}");
        }
    }
}
