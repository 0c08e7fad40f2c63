/*
 * Tries the door, lamp and camera utilities in the station scene itself instead of a hand-built
 * stage. Each test opens its own StationStage at the level that holds what it needs, advances it
 * by seconds or ticks and reads the components found in the scene. The free camera switch is
 * static, so it must be set before the stage is opened and is cleared again in Dispose.
 */
using System.Numerics;
using Quillmarsh.Game.Core;
using Quillmarsh.Game.Scenes;
using Quillmarsh.Game.Tests.Station;
using Quillmarsh.Game.Utilities;
using Quillmarsh.Platform.Graphics;

namespace Quillmarsh.Game.Tests.Utilities;

/// <summary>The utilities as the police station places them: doors opened by a tap, the flickering interrogation lamp, the free camera.</summary>
[Collection("GameConstants")]
public sealed class StationUtilitiesTests : IDisposable
{
    // Two metres before the lobby door, which hangs on its hinge at x = -2, z = 8.
    private static readonly Vector3 BeforeLobbyDoor = new(0.5f, 0f, 6f);

    public void Dispose() => DeveloperOptions.FreeCamera = false;

    [Fact]
    public void A_tap_swings_the_closed_door_the_camera_looks_at()
    {
        var stage = StationStage.Open(level: 0);
        var doors = stage.Scene.FindComponents<DoorScript>();
        // Found by its hinge's z; Single throws if no door or more than one door has exactly that
        // value.
        var lobbyDoor = doors.Single(d => d.Placement.Position.Z == 8f);
        // The door starts open, so this toggle closes it, and the four seconds let the swing
        // finish before the officer walks up.
        lobbyDoor.ChangeDoorState();
        stage.Seconds(4f);
        OfficerWalk.Straight(stage.Host, BeforeLobbyDoor, () => true, StationStage.Delta);
        Assert.False(lobbyDoor.open);
        // The officer came in facing the desk; the camera turns to the lobby door ahead.
        stage.Scene.FindComponents<ThirdPersonOrbitCamBasic>().Single().angleH = 0f;
        stage.Seconds(1f);

        stage.Host.Input.Tap(new Vector2(640, 360));
        stage.Seconds(4f);

        Assert.True(lobbyDoor.open);
        // Compared with no decimals, which leaves room for the last fraction of the swing; the
        // local rotation is used because the hinge turns relative to its parent.
        Assert.Equal(lobbyDoor.doorOpenAngle, UtilityStage.Yaw(lobbyDoor.Placement.LocalRotation), 0);
        // The other doors were open from the start, so a tap that also reached one of them would
        // show here as a closed door.
        Assert.All(doors.Where(d => d != lobbyDoor), d => Assert.True(d.open));
    }

    [Fact]
    public void The_interrogation_lamp_keeps_changing_within_its_bounds()
    {
        var stage = StationStage.Open(level: 2);
        var flicker = Assert.Single(stage.Scene.FindComponents<LightFlicker>());
        var light = flicker._lt!;
        var seen = new HashSet<float>();
        for (var i = 0; i < 120; i++)
        {
            stage.Host.Tick(1, 0.02f);
            Assert.InRange(light.Intensity, flicker.MinLightIntensity - 1e-4f, flicker.MaxLightIntensity + 1e-4f);
            // A set keeps only distinct values, so a lamp stuck on one value or switching between
            // a few stays far below the 40 asked for over 120 frames.
            seen.Add(light.Intensity);
        }
        Assert.True(seen.Count > 40, "the lamp should keep changing");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_free_camera_is_there_only_when_developers_ask_for_it(bool wanted)
    {
        DeveloperOptions.FreeCamera = wanted;
        var stage = StationStage.Open(level: 0);
        Assert.Equal(wanted, stage.Scene.Find(SceneUtilities.FreeCameraName) is not null);
        // Existing is not enough: the free camera must also take over as the active one, and the
        // main camera must stay active without it.
        Assert.Equal(wanted ? SceneUtilities.FreeCameraName : ObjectNames.MainCamera, Camera.Active(stage.Scene)!.Owner.Name);
    }
}
