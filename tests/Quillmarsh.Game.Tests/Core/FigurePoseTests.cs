/*
 * Checks the joint angles and bone positions worked out for a humanoid figure while it changes
 * pose, walks, idles, aims and looks around. Person builds a figure with an animator; those tests
 * set a trigger, flag or point, tick, and then ask FigurePose for the result from the model and
 * animator together. The walk and idle tests need no scene and sample LimbPose directly.
 */
using Quillmarsh.Game.Core;
using System.Numerics;
using Quillmarsh.Platform.Animation;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.Tests.Core;

public sealed class FigurePoseTests
{
    private const float Delta = 1f / 60f;

    private static (HeadlessHost Host, Animator Animator, Model Model) Person(AnimatorController controller)
    {
        Animator? animator = null;
        Model? model = null;
        var host = new HeadlessHost(new SceneCatalog().Add("Test", s =>
        {
            var person = s.Create("person");
            // The offset of 0.9 is half the height of 1.8, so the figure's feet stand at the
            // object's own position.
            model = person.Add(new Model { Kind = ModelKind.Humanoid, Size = new Vector3(0.55f, 1.8f, 0.35f), Offset = new Vector3(0f, 0.9f, 0f) });
            animator = person.Add(new Animator { Controller = controller });
        })).Open("Test");
        return (host, animator!, model!);
    }

    [Fact]
    public void A_new_pose_eases_in_over_a_fifth_of_a_second_without_a_jump()
    {
        var (host, a, model) = Person(CharacterControllers.Pedestrian());
        host.Tick(10, Delta);
        var before = FigurePose.Of(model, a).RightElbow;
        a.SetBool(CharacterControllers.StartConversation, true);

        var seen = new List<float>();
        // Fourteen frames last about 0.23 s, just past the 0.2 s blend, so the last sample must be
        // the pure talking pose. seen[5] comes after six frames, or 0.1 s, which is the middle of
        // the blend.
        for (var i = 0; i < 14; i++)
        {
            host.Tick(1, Delta);
            seen.Add(FigurePose.Of(model, a).RightElbow);
        }

        // Worked out from the animator's present pose time and clock, so it matches the last
        // sample taken and not the start of the blend.
        var talking = LimbPose.For(HumanPose.Talk, a.PoseTime, a.Clock, 1.8f).RightElbow;
        Assert.Equal(HumanPose.Talk, a.Pose);
        Assert.True(MathF.Abs(seen[0] - before) < 5f, $"the elbow jumped from {before:0} to {seen[0]:0} degrees");
        // Halfway through the blend the elbow is between the two poses, clear of both.
        Assert.InRange(seen[5], before + 10f, talking - 10f);
        // Compares each sample with the next, which catches a jump anywhere in the blend that the
        // checks on the first and middle samples would miss.
        Assert.All(seen.Zip(seen.Skip(1)), step => Assert.True(MathF.Abs(step.Second - step.First) < 12f, "a step of the blend jumps"));
        Assert.Equal(talking, seen[^1], 3);
    }

    [Fact]
    public void A_walk_swings_the_arms_against_the_legs_and_bobs_the_head()
    {
        var drops = new List<float>();
        // Goes once round the walk cycle in about 63 steps. A shoulder and hip product of zero or
        // less means that the two swing opposite ways, or that one is at its midpoint.
        for (var phase = 0f; phase < 2f * MathF.PI; phase += 0.1f)
        {
            var walk = LimbPose.Walk(phase, 1f);
            Assert.True(walk.LeftShoulder * walk.LeftHip <= 0f, "the left arm swings with the left leg");
            Assert.True(walk.RightShoulder * walk.RightHip <= 0f, "the right arm swings with the right leg");
            drops.Add(walk.Drop);
        }
        Assert.True(drops.Max() - drops.Min() > 0.02f, "the head does not bob");
    }

    [Fact]
    public void Standing_still_the_body_sways_and_breathes()
    {
        // Samples the idle pose at times from 0 to 5.95, long enough for the sway to pass one
        // degree on both sides.
        var sways = Enumerable.Range(0, 120).Select(i => LimbPose.Idle(i * 0.05f)).ToList();
        Assert.Contains(sways, p => p.Sway > 1f);
        Assert.Contains(sways, p => p.Sway < -1f);
        Assert.True(sways.Max(p => p.RightShoulder) - sways.Min(p => p.RightShoulder) > 2f, "no breathing");
    }

    [Theory]
    [InlineData(0.6f, -0.4f)]
    [InlineData(1.5f, -0.6f)]
    [InlineData(3f, 0f)]
    public void Aiming_at_a_point_puts_the_gun_hand_on_the_line_to_it_short_of_it(float ahead, float below)
    {
        var (host, a, model) = Person(CharacterControllers.Player());
        a.SetTrigger(CharacterControllers.Aiming);
        // The first case puts the target at a height of 0.9 and 0.6 ahead, low and close; the last
        // is level at 1.3 and 3 ahead.
        var target = new Vector3(0.1f, 1.3f + below, ahead);
        a.AimPoint = target;
        host.Tick(20, Delta);

        Span<Matrix4x4> bones = stackalloc Matrix4x4[HumanSkeleton.BoneCount];
        FigurePose.WorldBones(model, a, bones);
        var shoulder = bones[(int)Bone.RightUpperArm].Translation;
        var wrist = bones[(int)Bone.RightHand].Translation;
        var line = Vector3.Normalize(target - shoulder);
        // Projects the wrist on to the line from shoulder to target and measures what is left
        // over. How far along the line the hand has got does not count here; the gap to the target
        // is checked apart.
        var offLine = Vector3.Distance(wrist, shoulder + line * Vector3.Dot(wrist - shoulder, line));

        Assert.Equal(HumanPose.Aim, a.Pose);
        Assert.True(offLine < 0.06f, $"the hand is {offLine:0.00} m off the line to the target");
        Assert.True(Vector3.Distance(wrist, target) > FigurePose.AimGap * 0.8f, "the hand reaches into the target");
        // A close target makes the officer step back rather than reach into it.
        Assert.Equal(ahead < FigurePose.AimDistance, bones[(int)Bone.Root].Translation.Z < -0.1f);
    }

    /// <summary>
    /// The last case asks for more than the neck allows. The shoulders take their share of the turn
    /// and the head the rest, so the whole turn stops where that rest reaches MaxLook.
    /// </summary>
    [Theory]
    [InlineData(30f, 30f)]
    [InlineData(-45f, -45f)]
    [InlineData(120f, FigurePose.MaxLook / (1f - FigurePose.ShouldersShare))]
    public void A_look_point_turns_the_head_towards_it_as_far_as_a_neck_turns(float bearing, float turned)
    {
        var (host, a, model) = Person(CharacterControllers.Player());
        // Bearing 0 is straight ahead along +Z and positive bearings go towards +X: 30 degrees
        // puts the point at X 1 and Z about 1.73.
        var radians = bearing * MathF.PI / 180f;
        a.LookPoint = new Vector3(MathF.Sin(radians) * 2f, 1.7f, MathF.Cos(radians) * 2f);
        host.Tick(5, Delta);

        Span<Matrix4x4> bones = stackalloc Matrix4x4[HumanSkeleton.BoneCount];
        FigurePose.WorldBones(model, a, bones);
        // The face looks along the head bone's own +Z. Atan2 with X first then gives its bearing
        // from +Z, the same way the look point was placed.
        var face = Vector3.TransformNormal(Vector3.UnitZ, bones[(int)Bone.Head]);
        var yaw = MathF.Atan2(face.X, face.Z) * 180f / MathF.PI;
        Assert.True(MathF.Abs(yaw - turned) < 5f, $"the face turned {yaw:0}° for a look at {bearing:0}° (expected {turned:0}°)");
        // The feet stay put: only the head and shoulders turn.
        Assert.True(Vector3.Distance(model.Offset, bones[(int)Bone.Root].Translation) < 1e-3f, "the figure moved off its feet");

        // The head gets a single frame to face front again, so the look has to end at once, even
        // from the widest turn.
        a.LookPoint = null;
        host.Tick(1, Delta);
        FigurePose.WorldBones(model, a, bones);
        face = Vector3.TransformNormal(Vector3.UnitZ, bones[(int)Bone.Head]);
        Assert.True(MathF.Abs(MathF.Atan2(face.X, face.Z) * 180f / MathF.PI) < 5f, "the head kept turning once the look ended");
    }
}
