using System.Numerics;
using Quillmarsh.Desktop.Rendering;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Desktop.Tests.Rendering;

public sealed class ViewVolumeTests
{
    private static Camera LookingForward()
    {
        Camera? camera = null;
        var host = new HeadlessHost(new SceneCatalog().Add("View", s => camera = s.Create("Eye").Add(new Camera { FieldOfView = 60f, Far = 200f })));
        host.Open("View");
        return camera!;
    }

    [Theory]
    [InlineData(0, 0, 10, 1, 0, true)]      // straight ahead
    [InlineData(0, 0, -10, 1, 0, false)]    // behind
    [InlineData(0, 0, -0.5f, 1, 0, true)]   // behind the eye but reaching past it
    [InlineData(30, 0, 10, 1, 0, false)]    // far off to the right
    [InlineData(8, 0, 10, 1, 0, true)]      // near the right edge (half-width at 10 m is about 10.3 m)
    [InlineData(0, 9, 10, 1, 0, false)]     // above the top edge (half-height about 5.8 m)
    [InlineData(0, 0, 250, 1, 0, false)]    // beyond the far plane
    [InlineData(0, 0, 150, 0.3f, 2, false)] // too small to matter at that distance
    [InlineData(0, 0, 20, 0.3f, 2, true)]   // the same sphere close by
    public void Spheres_outside_the_view_or_too_small_are_culled(float x, float y, float z, float radius, float minPixels, bool seen)
    {
        var view = new ViewVolume(LookingForward(), 1280, 720);
        Assert.Equal(seen, view.Sees(new Vector3(x, y, z), radius, minPixels));
    }

    [Theory]
    [InlineData(0, 0, 20, 2, true)]     // well inside
    [InlineData(9, 0, 20, 2, true)]     // inside, near the right edge (half-width at 20 m is about 20.5 m)
    [InlineData(19, 0, 20, 2, false)]   // straddles the right edge
    [InlineData(0, 0, 1, 2, false)]     // reaches behind the eye
    [InlineData(0, 0, 199, 2, false)]   // reaches past the far plane
    public void Only_spheres_wholly_inside_the_view_are_held(float x, float y, float z, float radius, bool held)
    {
        var view = new ViewVolume(LookingForward(), 1280, 720);
        Assert.Equal(held, view.Holds(new Vector3(x, y, z), radius));
        Assert.True(view.Sees(new Vector3(x, y, z), radius));
    }
}
