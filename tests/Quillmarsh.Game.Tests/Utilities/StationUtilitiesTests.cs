using System.Numerics;
using Quillmarsh.Game.Scenes;
using Quillmarsh.Game.Scenes.Station;
using Quillmarsh.Game.Utilities;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.Tests.Utilities;

/// <summary>The utilities placed on the police station's interior: doors opened by a press, flickering room lights.</summary>
public sealed class StationUtilitiesTests
{
    // In the corridor, three metres in front of the first door.
    private static readonly Vector3 BeforeFirstDoor = new(0f, 0f, 5f);

    private static (HeadlessHost Host, StationWorld.Result World) OpenStation(float heading)
    {
        StationWorld.Result? world = null;
        var host = UtilityStage.Open(s =>
        {
            world = StationWorld.Build(s);
            var rig = PlayerRig.Build(s, BeforeFirstDoor, heading);
            SceneUtilities.Doors(s, world.DoorHinges, rig.Player);
            SceneUtilities.Flicker(world.RoomLights);
        });
        host.Tick();
        return (host, world!);
    }

    private static DoorScript DoorAt(StationWorld.Result world, int index) => world.DoorHinges[index].Require<DoorScript>();

    [Theory]
    [InlineData(0f, true)]
    [InlineData(180f, false)]
    public void A_press_swings_the_door_the_officer_faces(float heading, bool opens)
    {
        var (host, world) = OpenStation(heading);
        host.Input.Tap(new Vector2(900, 300));
        host.TickSeconds(5f);

        Assert.Equal(opens, DoorAt(world, 0).open);
        Assert.False(DoorAt(world, 1).open);
        var leafHeading = UtilityStage.Yaw(world.DoorHinges[0].Placement.LocalRotation);
        Assert.Equal(opens ? 90f : 0f, leafHeading, 1);
    }

    [Fact]
    public void Room_lights_flicker_below_their_own_level()
    {
        var (host, world) = OpenStation(0f);
        var flicker = world.RoomLights[0].GetComponentInChildren<LightFlicker>()!;
        var level = flicker._lastIntensity;
        Assert.Equal(level, flicker.MaxLightIntensity);
        Assert.Equal(level * 0.6f, flicker.MinLightIntensity, 4);
        var light = flicker._lt!;
        var seen = new HashSet<float>();
        for (var i = 0; i < 60; i++)
        {
            host.Tick(1, 0.02f);
            Assert.InRange(light.Intensity, flicker.MinLightIntensity - 1e-4f, level + 1e-4f);
            seen.Add(light.Intensity);
        }
        Assert.True(seen.Count > 20, "the light should keep changing");
    }
}
