/*
 * Checks which shape a ray reports and where it reports the hit. The first test varies one
 * property of the nearer of two boxes and expects the ray to take it or pass on to the farther
 * one. The others cover a ray that starts inside a shape, a target moved by a script, and rays
 * sent through points on the screen. World rays are asked for directly through f.World, while
 * screen rays also need a camera and the screen size set on the input.
 */
using System.Numerics;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Physics;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Platform.Tests.Physics;

public sealed class RaycastTests
{
    /// <summary>
    /// What is changed about the near box or the query; one change per case, so a failure points to
    /// a single rule.
    /// </summary>
    public enum Twist { None, NearIsTrigger, NearOnIgnoredLayer, NearSwitchedOff, NearHidden, MaskWithoutNear }

    // Two boxes on the ray: "near" 5 m away, "far" 10 m away (created first, so creation order cannot pick the winner).
    [Theory]
    [InlineData(Twist.None, float.PositiveInfinity, "near", 4.5f)]
    [InlineData(Twist.None, 4.4f, null, 0f)]
    [InlineData(Twist.None, 4.6f, "near", 4.5f)]
    [InlineData(Twist.NearIsTrigger, 100f, "near", 4.5f)]
    [InlineData(Twist.NearOnIgnoredLayer, 100f, "far", 9.5f)]
    [InlineData(Twist.NearSwitchedOff, 100f, "far", 9.5f)]
    [InlineData(Twist.NearHidden, 100f, "far", 9.5f)]
    [InlineData(Twist.MaskWithoutNear, 100f, "far", 9.5f)]
    public void The_nearest_accepted_shape_within_reach_is_hit(Twist twist, float maxDistance, string? expected, float distance)
    {
        var f = new PhysicsFixture();
        var far = f.Box("far", new Vector3(0, 1, 10), Vector3.One);
        var near = f.Box("near", new Vector3(0, 1, 5), Vector3.One);
        // Gives the far box a layer of its own, so the mask 1 << 8 can select it and leave out the
        // near one.
        far.GetComponent<BoxCollider>()!.Layer = 8;
        var nearShape = near.GetComponent<BoxCollider>()!;
        var mask = Layers.DefaultRaycastLayers;
        switch (twist)
        {
            case Twist.NearIsTrigger: nearShape.IsTrigger = true; break;
            case Twist.NearOnIgnoredLayer: nearShape.Layer = Layers.IgnoreRaycast; break;
            case Twist.NearSwitchedOff: nearShape.Enabled = false; break;
            case Twist.NearHidden: near.Hide(); break;
            case Twist.MaskWithoutNear: mask = 1 << 8; break;
        }

        // The direction has length 2 on purpose: the distance must still come out in metres, as
        // 4.5 and not 2.25. No step is run first, so the changes above have to count at once.
        var hit = f.World.Raycast(new Vector3(0, 1, 0), new Vector3(0, 0, 2), maxDistance, out var result, mask);

        Assert.Equal(expected is not null, hit);
        // Without a hit there is no object or point to compare.
        if (expected is null) return;
        Assert.Equal(expected, result.Object.Name);
        Assert.Equal(distance, result.Distance, 3);
        Assert.Equal(new Vector3(0, 1, distance), result.Point);
        Assert.Equal(-Vector3.UnitZ, result.Normal);
    }

    [Fact]
    public void A_ray_ignores_the_shape_it_starts_in_and_sees_shapes_moved_since_the_last_step()
    {
        var f = new PhysicsFixture();
        f.Box("around", new Vector3(0, 1, 0), new Vector3(3, 3, 3));
        var target = f.Body(f.Box("target", new Vector3(0, 1, 20), Vector3.One), kinematic: true);
        // Lets the world take in the target at z = 20 first, so the hit below proves that the move
        // was followed.
        f.Steps(2);
        target.Placement.Position = new Vector3(0, 1, 8);
        f.Steps(1);
        Assert.True(f.World.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out var hit));
        Assert.Equal("target", hit.Object.Name);
        // The box around the start reaches to z = 1.5 and is passed over; the target's near face
        // is at 8 - 0.5 = 7.5.
        Assert.Equal(7.5f, hit.Distance, 2);
    }

    [Fact]
    public void A_screen_point_ray_hits_what_the_camera_shows_there()
    {
        var f = new PhysicsFixture();
        // Must match the size passed to WorldToScreenPoint below, because RaycastFromScreen is
        // given only the camera and the point.
        f.Host.Engine.Input.ScreenWidth = 1280;
        f.Host.Engine.Input.ScreenHeight = 720;
        var cameraObject = f.Scene.Create("Main Camera");
        cameraObject.Placement.Position = new Vector3(2, 6, -12);
        cameraObject.Placement.LookAt(new Vector3(0, 0, 10));
        var camera = cameraObject.Add(new Camera { FieldOfView = 50 });
        var boxes = new[] { new Vector3(-6, 0.5f, 12), new Vector3(0, 0.5f, 8), new Vector3(7, 2, 20), new Vector3(3, 0.5f, 2) };
        for (var i = 0; i < boxes.Length; i++) f.Box("box" + i, boxes[i], Vector3.One);

        for (var i = 0; i < boxes.Length; i++)
        {
            // Goes from world to screen and back: the ray through a box's projected centre must
            // meet that box first, so the two conversions have to be exact inverses.
            var (screen, inFront) = camera.WorldToScreenPoint(boxes[i], 1280, 720);
            Assert.True(inFront);
            Assert.True(f.World.RaycastFromScreen(camera, screen, out var hit), "nothing under box" + i);
            Assert.Equal("box" + i, hit.Object.Name);
        }
        // A point in the middle column, close to the edge of the picture, where the ray must meet
        // neither a box nor the ground.
        Assert.False(f.World.RaycastFromScreen(camera, new Vector2(640, 20), out _));
    }
}
