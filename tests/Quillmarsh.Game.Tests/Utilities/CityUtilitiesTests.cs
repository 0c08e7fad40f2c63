using System.Numerics;
using Quillmarsh.Game.Core;
using Quillmarsh.Game.Scenes;
using Quillmarsh.Game.Tests.Station;
using Quillmarsh.Game.Utilities;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Input;

namespace Quillmarsh.Game.Tests.Utilities;

/// <summary>The utilities as the city places them: the orbit camera, the street lamps and the developers' free camera.</summary>
[Collection("GameConstants")]
public sealed class CityUtilitiesTests : IDisposable
{
    public CityUtilitiesTests() => GameConstantsReset.Apply();

    public void Dispose() => DeveloperOptions.FreeCamera = false;

    private static HeadlessHost OpenCity()
    {
        var host = new HeadlessHost(GameScenes.Catalog()).Open(SceneNames.City);
        host.Tick();
        return host;
    }

    [Fact]
    public void Backing_up_to_the_police_station_pulls_the_camera_in_on_the_officers_side_of_the_wall()
    {
        var host = OpenCity();
        var orbit = host.Scene.FindComponents<ThirdPersonOrbitCamBasic>().Single();
        var stationFront = host.Scene.Find("Police Station Building")!.Placement.Position.Z - 10f;
        Assert.Equal(orbit.camOffset.Z, orbit.smoothCamOffset.Z, 3);

        // Turned to face the street with the camera behind: backing up goes towards the station.
        OfficerWalk.Face(host, 180f);
        host.Input.Axis(InputState.Vertical, -1f);
        host.TickSeconds(8f);

        Assert.True(orbit.smoothCamOffset.Z > orbit.camOffset.Z + 1f, $"the camera stayed out at {orbit.smoothCamOffset.Z}");
        // The pull-in moves in half-unit steps, and a view line starting just inside a wall does not see it:
        // the camera may stand up to one step into the wall's face, never further.
        Assert.True(orbit.cam.Position.Z < stationFront + 0.5f, $"the camera went into the wall at {orbit.cam.Position}");
    }

    [Fact]
    public void Street_lamps_near_the_officer_are_lit_and_far_ones_dark()
    {
        var host = OpenCity();
        host.Tick(2);
        var lamps = host.Scene.FindComponents<LightOptimize>();
        Assert.NotEmpty(lamps);
        foreach (var lamp in lamps)
        {
            Assert.Equal(SceneUtilities.StreetLampReach, lamp.availableDistance);
            Assert.Equal(lamp.Distance < lamp.availableDistance, lamp.Lightcomponent!.Enabled);
        }
        Assert.Contains(lamps, l => l.Lightcomponent!.Enabled);
        Assert.Contains(lamps, l => !l.Lightcomponent!.Enabled);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_free_camera_flies_over_the_city_only_when_developers_ask_for_it(bool wanted)
    {
        DeveloperOptions.FreeCamera = wanted;
        var host = OpenCity();
        var drawing = Camera.Active(host.Scene)!;
        Assert.Equal(wanted ? SceneUtilities.FreeCameraName : ObjectNames.MainCamera, drawing.Owner.Name);
        if (!wanted) return;

        // It starts level behind the officer, looking the way the orbit camera looks, where that camera settles with nothing in the way.
        var orbit = host.Scene.FindComponents<ThirdPersonOrbitCamBasic>().Single();
        var officer = orbit.player;
        UtilityStage.Near(orbit.cam.Forward, drawing.Placement.Forward);
        UtilityStage.Near(officer.Position + Vector3.Transform(orbit.pivotOffset + orbit.camOffset, officer.Rotation), drawing.Placement.Position);
        var start = drawing.Placement.Position;
        host.Input.Then(s => s.SetKey(Key.Q, true));
        host.Tick();
        Assert.Equal(start.Y - 10f, drawing.Placement.Position.Y, 2);
    }
}
