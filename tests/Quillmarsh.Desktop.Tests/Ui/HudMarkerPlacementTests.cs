using System.Numerics;
using Quillmarsh.Desktop.Ui;

namespace Quillmarsh.Desktop.Tests.Ui;

public sealed class HudMarkerPlacementTests
{
    [Theory]
    [InlineData(640, 360, true, 640, 360)]      // on screen: stays
    [InlineData(2000, 360, true, 1260, 360)]    // far right: right edge
    [InlineData(640, -500, true, 640, 20)]      // above: top edge
    [InlineData(-300, 1000, true, 140.6f, 700)] // below left: along the line from the centre, on the bottom edge
    [InlineData(700, 360, false, 1260, 360)]    // behind the camera: pushed to the edge on its side
    public void Off_screen_markers_sit_on_the_edge(float x, float y, bool inFront, float ex, float ey)
    {
        var (p, onEdge) = HudMarkerPainter.Place(new Vector2(x, y), inFront, 1280, 720, 20f);
        Assert.Equal(ex, p.X, 0.1f);
        Assert.Equal(ey, p.Y, 0.1f);
        Assert.Equal(!(inFront && x == ex && y == ey), onEdge);
    }

    [Theory]
    [InlineData(-300, 1000, true)]  // below left: would sit on the movement stick
    [InlineData(640, 360, false)]   // straight behind the camera
    [InlineData(1500, 900, false)]  // behind, to the right
    public void A_marker_held_on_the_edge_stays_above_the_sticks_band(float x, float y, bool inFront)
    {
        var (p, onEdge) = HudMarkerPainter.Place(new Vector2(x, y), inFront, 1280, 720, 20f, bottomBand: 260f);
        Assert.True(onEdge);
        Assert.True(p.Y <= 720 - 260 + 0.1f, $"the marker sits at {p} in the sticks' band");
        Assert.True(p.X is >= 20f and <= 1260f);
    }

    [Theory]
    [InlineData(0f, "0 m")]
    [InlineData(9.6f, "10 m")]
    [InlineData(1234.2f, "1234 m")]
    [InlineData(-5f, "0 m")]
    public void Distances_are_whole_metres(float metres, string text)
    {
        var painter = new HudMarkerPainter(null!);
        var n = painter.Format(metres);
        Assert.Equal(text, new string(painter.Digits[..n]));
    }
}
