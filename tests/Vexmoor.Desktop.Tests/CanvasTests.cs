using System.Numerics;
using Vexmoor.Desktop.Art;

namespace Vexmoor.Desktop.Tests;

public sealed class CanvasTests
{
    [Theory]
    [InlineData(20, 20, 255)]   // centre: fully covered
    [InlineData(1, 1, 0)]       // the cut-off corner of a radius-10 rounded rect
    [InlineData(39, 20, 255)]   // a straight edge pixel is inside
    [InlineData(0, 7, -1)]      // on the curve: partly covered, smoothed
    public void A_rounded_rect_has_round_soft_corners(int x, int y, int alpha)
    {
        var c = new Canvas(40, 40);
        c.FillRoundedRect(0, 0, 40, 40, 10, new Vector4(1, 0.5f, 0, 1));

        var rgba = c.ToRgba();
        var a = rgba[(y * 40 + x) * 4 + 3];
        if (alpha >= 0) Assert.Equal(alpha, a);
        else Assert.InRange(a, 1, 254);
        if (a > 0) Assert.Equal((255, 128), (rgba[(y * 40 + x) * 4], rgba[(y * 40 + x) * 4 + 1]));
    }

    [Fact]
    public void Blending_keeps_straight_alpha_colours()
    {
        var c = new Canvas(1, 1);
        c.Blend(0, 0, new Vector4(0, 0, 1, 0.5f), 1);
        c.Blend(0, 0, new Vector4(1, 0, 0, 0.5f), 1);
        c.Blend(5, 5, Vector4.One, 1); // outside: ignored

        var p = c[0, 0];
        Assert.Equal(0.75f, p.W, 4);
        Assert.Equal(2 / 3f, p.X, 4);  // red over half-transparent blue
        Assert.Equal(1 / 3f, p.Z, 4);
    }
}
