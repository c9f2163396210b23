using Hexaquark.Desktop.Drawing;
using Hexaquark.Engine.UI;

namespace Hexaquark.Desktop.Tests;

/// <summary>A label whose element is scaled (a counter swelling as it pulses) draws its text at that scale, keeping its lines.</summary>
public class LabelScaleTests
{
    [Theory]
    [InlineData(1f, 180f, 90f, 1f)]
    [InlineData(1.3f, 180f / 1.3f, 90f / 1.3f, 1.3f)]
    [InlineData(0.5f, 360f, 180f, 0.5f)]
    [InlineData(0f, 180f, 90f, 1f)] // a label shrunk to nothing is not laid out in an endless box
    [InlineData(float.NaN, 180f, 90f, 1f)]
    public void A_scaled_label_is_laid_out_at_its_own_size_and_drawn_at_its_scale(float scale, float width, float height, float textScale)
    {
        var rect = new UiRect(10f, 20f, 180f, 90f);

        var (box, drawn) = UiDrawer.ScaledLayout(rect, scale);

        Assert.Equal(width, box.Width, 3);
        Assert.Equal(height, box.Height, 3);
        Assert.Equal((rect.X, rect.Y), (box.X, box.Y));
        Assert.Equal(textScale, drawn, 4);
    }
}
