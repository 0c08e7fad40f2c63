/*
 * Checks that walkers keep out of berths, which are round areas registered with the scene's
 * CrowdSystem, and out of the space of a walker that stands still. Pacer builds a walker whose
 * line runs through the origin or just beside it, where the obstacle is put. Nearest then ticks
 * the host frame by frame and returns the closest approach, which is compared with the radius to
 * keep. Ticking moves the whole scene, so walkers made earlier go on walking while another one is
 * measured.
 */
using System.Numerics;
using Quillmarsh.Platform.Crowd;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.Tests.Physics;

namespace Quillmarsh.Platform.Tests.Crowd;

public sealed class BerthTests
{
    // A walker pacing a 20 m line along z = 0, there and back.
    private static Walker Pacer(PhysicsFixture f, string name, float z = 0f, string tag = SceneObject.Untagged)
    {
        var obj = f.Scene.Create(name);
        obj.Tag = tag;
        obj.Placement.Position = new Vector3(-10f, 0f, z);
        // The walker already stands on waypoint 0, so it is sent to waypoint 1 first and crosses
        // the middle of the line on its way.
        return obj.Add(new Walker { Route = new WaypointLoop([new Vector3(-10f, 0f, z), new Vector3(10f, 0f, z)]), NextWaypoint = 1 });
    }

    private static float Nearest(PhysicsFixture f, Walker walker, Vector3 point, int frames)
    {
        var nearest = float.MaxValue;
        for (var i = 0; i < frames; i++)
        {
            f.Host.Tick(1);
            // Sampled after each frame, so a short cut through the middle is caught even if the
            // walker is far away again at the end.
            nearest = MathF.Min(nearest, Steering.Flat(walker.Placement.Position - point).Length());
        }
        return nearest;
    }

    [Theory]
    [InlineData(1.6f)]
    [InlineData(3.8f)]
    public void A_walker_whose_way_crosses_a_berth_goes_round_it_and_on(float radius)
    {
        var f = new PhysicsFixture();
        var walker = Pacer(f, "walker");
        f.Scene.GetSystem<CrowdSystem>().AddBerth(Vector3.Zero, radius);

        Assert.True(Nearest(f, walker, Vector3.Zero, 30 * 60) >= radius - 1e-3f);
        // It still gets to the far end of its line.
        Assert.True(walker.Placement.Position.X > 5f || walker.NextWaypoint == 0, $"stuck at {walker.Placement.Position}");
    }

    [Fact]
    public void A_berth_for_one_tag_lets_other_walkers_through_and_a_switched_off_berth_keeps_nobody_out()
    {
        var f = new PhysicsFixture();
        var crowd = f.Scene.GetSystem<CrowdSystem>();
        var tagged = Pacer(f, "tagged", tag: "Padestrain");
        var other = Pacer(f, "other", z: 0.02f);
        var berth = crowd.AddBerth(Vector3.Zero, 2f);
        berth.OnlyTag = "Padestrain";
        f.Host.Tick(8 * 60);
        Assert.True(Steering.Flat(tagged.Placement.Position).Length() >= 2f - 1e-3f);

        berth.Active = false;
        var free = Pacer(f, "free", tag: "Padestrain");
        // Less than 1 m from the centre is well inside the 2 m radius, so this only passes if the
        // berth no longer turns its own tag away.
        Assert.True(Nearest(f, free, Vector3.Zero, 12 * 60) < 1f);
        Assert.True(Nearest(f, other, Vector3.Zero, 12 * 60) < 1f);
    }

    [Fact]
    public void Nobody_walks_through_a_walker_standing_still()
    {
        var f = new PhysicsFixture();
        var standing = Pacer(f, "standing");
        standing.Placement.Position = Vector3.Zero;
        // Switching the walker off stops its walking but must not remove it as an obstacle: the
        // other one still keeps both personal spaces, added together, between them.
        standing.Enabled = false;
        var walker = Pacer(f, "walker");
        Assert.True(Nearest(f, walker, Vector3.Zero, 30 * 60) >= standing.PersonalSpace + walker.PersonalSpace - 1e-3f);
    }
}
