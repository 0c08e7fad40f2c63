using System.Numerics;
using Quillmarsh.Game.Scenes.City;
using Quillmarsh.Game.Utilities;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.Tests.Utilities;

public sealed class BeamFadeTests
{
    [Theory]
    [InlineData(0.2f, 0f, 0f)]       // beside the column: its light is gone
    [InlineData(1.7f, 0.02f, 0.14f)] // coming up to it: fading
    [InlineData(4f, 0.16f, 0.16f)]   // further off: as built
    public void A_beacons_column_fades_as_the_camera_comes_up_to_it(float fromColumn, float least, float most)
    {
        Model? look = null;
        Placement? eye = null;
        var host = UtilityStage.Open(s =>
        {
            // The beacon's first child is its look: ring, column and arrow.
            look = CityLandmarks.Beacon(s, "Exit Point", Vector3.Zero, Color4.FromHex(0x3DDC84)).FirstChild!.Require<Model>();
            var camera = s.Create("Camera");
            camera.Add(new Camera());
            eye = camera.Placement;
        });
        var column = look!.Owner.Parent!.Require<LensKeepOut>();
        eye!.Position = new Vector3(column.Size.X / 2f + fromColumn, 1.5f, 0f);
        host.Tick(2);
        Assert.InRange(look.Accent.A, least, most);
    }
}
