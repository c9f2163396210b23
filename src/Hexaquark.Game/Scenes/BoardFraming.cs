using System.Numerics;
using Hexaquark.Engine.Rendering;
using Hexaquark.Game.Board;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Scenes;

/// <summary>
/// Where the level camera looks: the whole board and the strip above it where anti-quarks wait,
/// inside the band of the screen between the objective panels and the mode buttons.
/// </summary>
public static class BoardFraming
{
    /// <summary>The screen band, in layout pixels from the bottom, that the board may fill.</summary>
    public const float BandBottom = 250f;
    public const float BandTop = 1500f;

    /// <summary>World units above the board kept free for waiting anti-quarks.</summary>
    public const float AntiStrip = 1.45f;

    private const float SideMargin = 0.35f;

    public readonly record struct Frame(Vector2 Center, float OrthographicSize);

    public static Frame For(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);

        // The board's outline: hexagons reach half a cell beyond the centres, odd columns sit higher.
        var left = -0.5f;
        var right = (width - 1) * HexGrid.ColumnStep + 0.5f;
        var top = (width > 1 ? 0.5f * HexGrid.RowStep : 0f) + 0.5f * HexGrid.RowStep;
        var bottom = -(height - 1) * HexGrid.RowStep - 0.5f * HexGrid.RowStep;
        var regionTop = top + AntiStrip;

        var halfWidth = (right - left) / 2f + SideMargin;
        var bandShare = (BandTop - BandBottom) / Screen.Height;
        var orthoForWidth = halfWidth / Screen.Aspect;
        var orthoForHeight = (regionTop - bottom) / (2f * bandShare);
        var ortho = MathF.Max(orthoForWidth, orthoForHeight);

        // Centre the region in the band; the band's middle lies below the screen's middle.
        var unitsPerPixel = 2f * ortho / Screen.Height;
        var bandMiddle = (BandBottom + BandTop) / 2f;
        var regionMiddle = (regionTop + bottom) / 2f;
        var centerY = regionMiddle + (Screen.Height / 2f - bandMiddle) * unitsPerPixel;
        return new Frame(new Vector2((left + right) / 2f, centerY), ortho);
    }
}
