/*
 * Checks the trigger areas that reveal things when the player enters: HIDEIT for the pistol and
 * HideMurderPlace for the murder scene. Stage wraps the area script under test in a box trigger
 * and supplies two kinematic figures that differ only in name and tag. Each test sends the
 * pedestrian through first, since the player's visit uses the area up, and then sends the player
 * twice.
 */
using System.Numerics;
using Quillmarsh.Game.City;
using Quillmarsh.Game.Core;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Physics;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.Tests.City;

public sealed class RevealAreaTests
{
    private const float PhysicsFrame = 0.02f;

    /// <summary>An area volume at the origin, a walking player and a walking pedestrian (both kinematic capsules, out of the area).</summary>
    private sealed class Stage
    {
        /// <summary>
        /// The factory runs inside the scene build, so a test can create its own props there and
        /// capture them. The owner of the returned script becomes the area and receives the trigger
        /// box here.
        /// </summary>
        public Stage(Func<Scene, RevealArea> area)
        {
            Host = PropScene.Open(s =>
            {
                Player = Walker(s, "Officer", Tags.Player);
                Pedestrian = Walker(s, "Passer-by", Tags.Pedestrian);
                var script = area(s);
                Area = script.Owner;
                Area.Add(new BoxCollider { Size = new Vector3(4f, 3f, 4f), IsTrigger = true });
            });
            // Lets the scene and its physics run with both figures outside before anyone is moved.
            Host.Tick(2, PhysicsFrame);
        }

        public HeadlessHost Host { get; }
        public SceneObject Area { get; private set; } = null!;
        public SceneObject Player { get; private set; } = null!;
        public SceneObject Pedestrian { get; private set; } = null!;

        /// <summary>Walks an object from outside the area to its centre and out again, a step per physics frame.</summary>
        public void WalkThrough(SceneObject who)
        {
            // The box reaches from -2 to 2 on x, so of the 25 positions nine have their centre
            // inside it. The half-metre step cannot jump over the area, and the walk ends outside
            // at 6.
            for (var x = -6f; x <= 6f; x += 0.5f)
            {
                who.Placement.Position = new Vector3(x, 1f, 0f);
                Host.Tick(1, PhysicsFrame);
            }
        }

        private static SceneObject Walker(Scene s, string name, string tag)
        {
            var obj = s.Create(name);
            obj.Tag = tag;
            obj.Placement.Position = new Vector3(-6f, 1f, 0f);
            obj.Add(new CapsuleCollider());
            // Kinematic, so the position set by the walk is not disturbed by gravity or pushes.
            obj.Add(new PhysicsBody { IsKinematic = true });
            return obj;
        }
    }

    private static SceneObject Hidden(Scene s, string name)
    {
        var obj = s.Create(name);
        obj.Hide();
        return obj;
    }

    [Fact]
    public void The_pistol_area_swaps_the_glow_for_the_growing_pistol_once_and_only_for_the_player()
    {
        // Assigned by the build callback, which has already run when the Stage constructor
        // returns.
        SceneObject pistol = null!, glow = null!;
        ScaleTween grow = null!;
        var stage = new Stage(s =>
        {
            pistol = Hidden(s, "Beretta");
            grow = pistol.Add(new ScaleTween { From = Vector3.Zero, To = Vector3.One, Duration = 0.5f });
            glow = s.Create("Pistol Glow");
            return s.Create("Pistol Area").Add(new HIDEIT { pistol = pistol, particle = glow });
        });

        // Nothing may change for a pedestrian, and the area must stay active for the player who
        // comes next.
        stage.WalkThrough(stage.Pedestrian);
        Assert.True(stage.Area.ActiveSelf);
        Assert.False(pistol.ActiveSelf);
        Assert.True(glow.ActiveSelf);

        stage.WalkThrough(stage.Player);
        Assert.False(stage.Area.ActiveSelf);
        Assert.True(pistol.ActiveSelf);
        Assert.False(glow.ActiveSelf);
        // 30 frames of 0.02 s make 0.6 s, enough for the 0.5 s tween to finish.
        stage.Host.Tick(30, PhysicsFrame);
        Assert.Equal(1f, grow.Progress);

        // A second visit finds the area gone: the glow shown again stays.
        glow.Show();
        stage.WalkThrough(stage.Player);
        Assert.True(glow.ActiveSelf);
    }

    [Fact]
    public void The_murder_place_reveals_the_pistol_and_its_area_once_and_only_for_the_player()
    {
        SceneObject beretta = null!, pistolArea = null!;
        var stage = new Stage(s =>
        {
            beretta = Hidden(s, "Beretta");
            pistolArea = Hidden(s, "Trigger For Pistol");
            return s.Create("Murder Place").Add(new HideMurderPlace { beretta = beretta, triigerForPistol = pistolArea });
        });

        stage.WalkThrough(stage.Pedestrian);
        // Fails if either of the two has been shown, so both must still be hidden.
        Assert.False(beretta.ActiveSelf || pistolArea.ActiveSelf);

        stage.WalkThrough(stage.Player);
        Assert.True(beretta.ActiveSelf && pistolArea.ActiveSelf);
        Assert.False(stage.Area.ActiveSelf);

        // Hidden again by hand, so a second reveal would show up as an active pistol.
        beretta.Hide();
        stage.WalkThrough(stage.Player);
        Assert.False(beretta.ActiveSelf);
    }
}
