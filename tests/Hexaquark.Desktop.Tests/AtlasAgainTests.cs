/*
 * Rasterises a shipped font face, takes its first atlas, then has a second atlas made from the
 * source bytes the raster kept, and requires the two to agree in size, mipmap count, format and
 * every pixel. A second test hands over bytes that hold no font and expects null instead of an
 * exception.
 */
using Hexaquark.Desktop.Text;
using Hexaquark.Game.Setup;
using Raylib_cs;

namespace Hexaquark.Desktop.Tests;

/// <summary>An atlas that left memory is made again for a sharper level: it must be the same atlas, texel for texel.</summary>
public class AtlasAgainTests
{
    [Theory]
    [InlineData("DejaVuSans.ttf")]
    [InlineData("DejaVuSans-Bold.ttf")]
    public void The_atlas_made_again_from_the_kept_bytes_is_the_first_one(string face)
    {
        var root = GameSetup.LocateAssets(AppContext.BaseDirectory) ?? throw new InvalidOperationException("No assets folder above " + AppContext.BaseDirectory);
        // The 95 codes from 32 to 126 are printable ASCII; é and Δ bring the list to 97. Both
        // atlases get this list and size 48, since another list or size could change the layout.
        var codepoints = Enumerable.Range(32, 95).Append(0xE9).Append(0x394).ToArray();
        var raster = FaceRaster.Rasterise(Path.Combine(root, "fonts", face), 48, codepoints) ?? throw new InvalidOperationException(face + " was not rasterised");
        var first = raster.TakeAtlas();
        var again = FaceRaster.AtlasAgain(raster.Source, 48, codepoints) ?? throw new InvalidOperationException(face + " was not rasterised again");
        try
        {
            Assert.Equal((first.Width, first.Height, first.Mipmaps, first.Format), (again.Width, again.Height, again.Mipmaps, again.Format));
            // Checked in both loop conditions, so the comparison ends at the first differing
            // pixel.
            var same = true;
            for (var y = 0; y < first.Height && same; y++)
            {
                for (var x = 0; x < first.Width && same; x++)
                {
                    var (a, b) = (Raylib.GetImageColor(first, x, y), Raylib.GetImageColor(again, x, y));
                    same = a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;
                }
            }

            Assert.True(same, face + ": the atlas made again differs");
        }
        finally
        {
            // Raylib images hold unmanaged memory, so they are released even when an assertion
            // throws.
            Raylib.UnloadImage(first);
            Raylib.UnloadImage(again);
        }
    }

    [Fact]
    public void Bytes_that_are_not_a_font_give_no_atlas()
    {
        Assert.Null(FaceRaster.AtlasAgain(new byte[64], 48, [65]));
    }
}
