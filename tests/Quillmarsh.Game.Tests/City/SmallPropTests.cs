/*
 * Checks three small city scripts in one-off scenes from PropScene: rotateCircles, targetDistance
 * and LookAt. All three do their work once per frame, so the tests count ticks rather than seconds
 * and compare the transform, or the logged text, after a known number of them.
 */
using System.Numerics;
using Quillmarsh.Game.City;
using Quillmarsh.Game.Core;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.Tests.City;

public sealed class SmallPropTests
{
    /// <summary>
    /// Compares by distance, because repeated rotations build up rounding errors that exact
    /// equality would reject.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The frame count is 360 divided by the degrees per frame: 8 frames of 45 or 4 of 90.
    /// </summary>
    [Theory]
    [InlineData(45f, 8)]
    [InlineData(90f, 4)]
    public void Circles_turn_about_their_own_z_axis_a_full_turn_in_the_expected_frames(float degrees, int frames)
    {
        SceneObject circle = null!;
        var host = PropScene.Open(s =>
        {
            circle = s.Create("Circle");
            // A tilted start sets the circle's own z axis apart from the world's, so turning about
            // the wrong one would move Forward.
            circle.Placement.Rotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0.3f, 0f);
            circle.Add(new rotateCircles { rotate = degrees });
        });
        var forward = circle.Placement.Forward;
        var up = circle.Placement.Up;

        // Half the frames give 180 degrees: Forward, the axis itself, stays put while Up points
        // the opposite way.
        host.Tick(frames / 2);
        AssertNear(forward, circle.Placement.Forward);
        AssertNear(-up, circle.Placement.Up);

        host.Tick(frames / 2);
        AssertNear(forward, circle.Placement.Forward);
        AssertNear(up, circle.Placement.Up);
    }

    [Fact]
    public void Circles_turn_once_per_frame_whatever_the_frame_time()
    {
        // Two frames at the default setting make a quarter turn, taking Up from +Y to -X. The long
        // 0.5 s frames would change the result if the turn were scaled by time.
        SceneObject circle = null!;
        var host = PropScene.Open(s => circle = s.Create("Circle").Add(new rotateCircles()).Owner);
        host.Tick(2, 0.5f);
        AssertNear(-Vector3.UnitX, circle.Placement.Up);
    }

    /// <summary>
    /// 3.9 becomes 3 and 0.99 becomes 0, so nothing is rounded up. Offsets 6 and 8 give the root of
    /// 36 + 64, which is 10.
    /// </summary>
    [Theory]
    [InlineData(3.9f, 0f, 3)]
    [InlineData(0.99f, 0f, 0)]
    [InlineData(6f, 8f, 10)]
    public void Distance_to_the_player_is_truncated_and_logged_every_frame(float x, float z, int expected)
    {
        targetDistance probe = null!;
        SceneObject player = null!;
        var host = PropScene.Open(s =>
        {
            player = s.Create("Officer");
            player.Tag = Tags.Player;
            // Player and beacon are both shifted by 1 on x, so a distance measured from the origin
            // would come out wrong.
            player.Placement.Position = new Vector3(1f + x, 0f, z);
            var beacon = s.Create("Beacon");
            beacon.Placement.Position = new Vector3(1f, 0f, 0f);
            probe = beacon.Add(new targetDistance());
        });
        host.Tick(3);

        Assert.Same(player, probe.Player);
        Assert.Equal(expected, probe.distance);
        Assert.Equal(3, host.MemoryLog.Count($"{expected} Beacon"));

        // Now 2.5 away, which truncates to 2. No row logs "2 Beacon" earlier, so the line must
        // come from this frame.
        player.Placement.Position = new Vector3(1f, 0f, 2.5f);
        host.Tick();
        Assert.Equal(2, probe.distance);
        Assert.True(host.MemoryLog.Contains("2 Beacon"));
    }

    [Fact]
    public void A_look_at_without_target_leaves_the_rotation_alone_and_with_one_faces_it_every_frame()
    {
        LookAt look = null!;
        SceneObject goal = null!;
        var start = Quaternion.CreateFromYawPitchRoll(1f, 0.2f, 0.1f);
        var host = PropScene.Open(s =>
        {
            goal = s.Create("Car Point");
            goal.Placement.Position = new Vector3(0f, 3f, 10f);
            var suspect = s.Create("Suspect");
            suspect.Placement.Rotation = start;
            look = suspect.Add(new LookAt());
        });
        host.Tick(5);
        Assert.Equal(start, look.Placement.Rotation);

        look.target = goal.Placement;
        host.Tick();
        // The goal lies above the suspect, so he tilts up to it and does not only turn. His Up
        // then leans to about 0.96 against the vertical, hence the 0.9 limit.
        AssertNear(Vector3.Normalize(new Vector3(0f, 3f, 10f)), look.Placement.Forward);
        Assert.True(Vector3.Dot(look.Placement.Up, Vector3.UnitY) > 0.9f);

        // Moving the goal without setting the target again shows that its position is read afresh
        // each frame.
        goal.Placement.Position = new Vector3(-10f, 0f, 0f);
        host.Tick();
        AssertNear(-Vector3.UnitX, look.Placement.Forward);
    }
}
