/*
 * Checks the geometry of an arrest frame by frame, using the bone positions and placements from
 * which the figures are drawn. Arrest brings a level to the moment after the arrest button is
 * tapped, and both tests continue from there. The first follows the officer's arms and pistol
 * around the suspect's head and then the aim. The second follows the suspect to the car and
 * measures the gap to its body until the suspect is hidden.
 */
using System.Numerics;
using Quillmarsh.Game.City;
using Quillmarsh.Game.Core;
using Quillmarsh.Game.Tests.Playthroughs;
using Quillmarsh.Game.Scenes.City;
using Quillmarsh.Platform.Animation;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Game.Tests.FrontEnd;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.Tests.City;

/// <summary>The arrest as the window draws it: the officer's arms and pistol against the suspect's head, frame by frame.</summary>
[Collection("GameConstants")]
public sealed class ArrestPoseTests
{
    private const float Delta = CityStage.Delta;
    // Past the officer's blend into the aim and the suspect's into kneeling.
    private const float SettledAfter = 0.4f;
    private const float Watched = 3f;
    // From the pistol's origin to the end of its barrel.
    private const float Barrel = 0.17f;

    public ArrestPoseTests() => GameConstantsReset.Apply();

    /// <summary>The city at <paramref name="level"/>, its group's <paramref name="person"/> stopped, talked to and arrested.</summary>
    private static (HeadlessHost Host, SceneObject Suspect) Arrest(int level, int person)
    {
        var host = CityStage.Open(level);
        host.Tick(2, Delta);
        // Levels 0, 2 and 4 give groups 0, 1 and 2.
        var suspect = host.Suspect(level / 2, person);
        host.Bump(suspect);
        host.Talk();
        host.TapWidget(host.Object(CityMissionUi.ArrestButtonName));
        return (host, suspect);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 1)]
    [InlineData(2, 0)]
    [InlineData(4, 2)]
    public void The_officer_aims_at_the_suspect_and_nothing_of_the_arms_or_the_pistol_enters_the_suspects_head(int level, int person)
    {
        var (host, suspect) = Arrest(level, person);
        var officer = host.Player();
        var pistol = host.Object("Drawn Pistol");
        // Stack memory is released only when the method returns, so both buffers are made once
        // outside the loop and refilled every frame.
        Span<Matrix4x4> arms = stackalloc Matrix4x4[HumanSkeleton.BoneCount];
        Span<Matrix4x4> target = stackalloc Matrix4x4[HumanSkeleton.BoneCount];
        var officerLimb = new BodyMeasures(officer.Require<Model>().Size).Limb;
        var suspectSize = new BodyMeasures(suspect.Require<Model>().Size);

        for (var t = 0f; t < Watched; t += Delta)
        {
            host.Tick(1, Delta);
            Assert.True(pistol.ActiveInScene, "the pistol is not drawn");
            FigurePose.WorldBones(officer.Require<Model>(), officer.Require<Animator>(), arms);
            FigurePose.WorldBones(suspect.Require<Model>(), suspect.Require<Animator>(), target);
            // HeadCentre is relative to the head bone, so the bone's world matrix carries it to
            // where the head is this frame.
            var head = Vector3.Transform(suspectSize.HeadCentre, target[(int)Bone.Head]);
            // The head with its hair or hat, a little generous.
            var headReach = suspectSize.Head * 0.65f * suspect.Placement.LocalScale.Y;
            foreach (var (from, to) in new[]
                     {
                         (Bone.LeftUpperArm, Bone.LeftForearm), (Bone.LeftForearm, Bone.LeftHand),
                         (Bone.RightUpperArm, Bone.RightForearm), (Bone.RightForearm, Bone.RightHand),
                     })
            {
                // Measures to the whole stretch between two joints, so a forearm crossing the head
                // is caught even when elbow and hand are both outside.
                var gap = Distance(head, arms[(int)from].Translation, arms[(int)to].Translation);
                // The segment is the limb's centre line; the added share of the limb size allows
                // for its thickness.
                Assert.True(gap > headReach + officerLimb * 0.6f, $"{from} reaches into the head at {t:0.00} s ({gap:0.00} m)");
            }
            var handle = pistol.FirstChild!;
            // The handle model is shifted from its object's origin, so its offset is taken to
            // world space to find the real grip.
            var grip = handle.Placement.TransformPoint(handle.Require<Model>().Offset);
            var muzzle = pistol.Placement.Position + pistol.Placement.Forward * Barrel;
            Assert.True(Distance(head, grip, muzzle) > headReach, $"the pistol is in the head at {t:0.00} s");

            // Head clearance holds from the first frame, but grip and aim are checked only once
            // the blends are over.
            if (t < SettledAfter) continue;
            var chest = ArrestAim.ChestOf(suspect)!.Value;
            var hand = Vector3.Transform(ArrestAim.GripInHand(officer.Require<Model>()), arms[(int)Bone.RightHand]);
            Assert.True(Vector3.Distance(hand, grip) < 0.05f, $"the pistol left the hand at {t:0.00} s");
            // The dot product of two unit vectors is the cosine of the angle between them, so a
            // larger value means a closer aim. The limit cos 5° is about 0.996; a value of 0.99
            // would be about 8 degrees off and fail.
            var aimed = Vector3.Dot(pistol.Placement.Forward, Vector3.Normalize(chest - muzzle));
            Assert.True(aimed > MathF.Cos(5f * MathF.PI / 180f), $"the pistol points {MathF.Acos(aimed) * 180f / MathF.PI:0} degrees off the suspect at {t:0.00} s");
        }
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 1)]
    [InlineData(4, 0)]
    [InlineData(4, 2)]
    public void Once_the_car_pulls_up_the_handcuffed_suspect_walks_to_its_rear_door_and_gets_in_without_passing_through_it(int level, int person)
    {
        var (host, suspect) = Arrest(level, person);
        var car = host.Object(CityArrest.CarName);
        var carModel = car.Require<Model>();
        var animator = suspect.Require<Animator>();
        var walked = false;
        var clipped = new List<string>();

        var gotIn = host.TickUntil(() =>
        {
            // Getting in hides the suspect, which ends the wait.
            if (!suspect.ActiveSelf) return true;
            // Only frames in which the suspect moves in the arrested state count as walking, so
            // kneeling or standing does not satisfy the later check.
            if (animator.Speed > 0f && animator.IsInState("Arrested"))
            {
                walked = true;
                var pose = FigurePose.Of(suspect.Require<Model>(), animator);
                Assert.True(pose.LeftShoulder < 0f && pose.RightShoulder < 0f, "the hands left the back on the way");
            }
            // The suspect's body (a 0.25 m round) never overlaps the car's body, driving up or standing.
            if (car.ActiveInScene)
            {
                // Inverting the car's world matrix gives the suspect's position relative to the
                // car, whichever way it faces. CreateWorld maps forward to negative Z, but the
                // absolute values below make the sign irrelevant.
                var local = Vector3.Transform(suspect.Placement.Position, Matrix4x4.CreateWorld(car.Placement.Position, car.Placement.Forward, Vector3.UnitY) is var world
                    && Matrix4x4.Invert(world, out var toCar) ? toCar : Matrix4x4.Identity);
                var outX = MathF.Abs(local.X) - carModel.Size.X / 2f;
                var outZ = MathF.Abs(local.Z) - carModel.Size.Z / 2f;
                // Beyond a corner the gap is the diagonal: 0.3 and 0.4 give 0.5. Beside one face
                // it is the larger value, so -0.2 and 0.3 give 0.3. Inside the box both are
                // negative and so is the gap.
                var gap = outX > 0f && outZ > 0f ? MathF.Sqrt(outX * outX + outZ * outZ) : MathF.Max(outX, outZ);
                // Overlaps are collected, not asserted here, so a failure can list the first six
                // and show how the suspect moved through the car.
                if (gap < 0.25f) clipped.Add($"{gap:0.00} m from the car's body at {local}");
            }
            return false;
        }, (int)(8f / Delta), Delta);

        Assert.True(gotIn, $"the suspect never got into the car (at {suspect.Placement.Position}, car {car.Placement.Position}, door {LeadToCar.DoorOf(car.Placement, suspect.Placement.Position)})");
        Assert.True(walked, "the suspect got in without walking");
        Assert.True(clipped.Count == 0, string.Join("\n", clipped.Take(6)));
        // Checked at the moment the suspect disappears, so a verdict given during the walk fails.
        Assert.False(GameConstants.IsLevelCompleted || GameConstants.IsLevelFailed, "the verdict came before the suspect was in the car");
        // The hidden suspect keeps its last position, which tells where it vanished.
        var door = LeadToCar.DoorOf(car.Placement, suspect.Placement.Position);
        Assert.True(Vector3.Distance(CityStage.Flat(door), CityStage.Flat(suspect.Placement.Position)) < 0.3f, "the suspect vanished away from the car's door");
    }

    /// <summary>Closest distance from <paramref name="point"/> to the segment from <paramref name="a"/> to <paramref name="b"/>.</summary>
    private static float Distance(Vector3 point, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        // Clamping keeps the nearest point on the segment: for a segment from 0 to 2 on X and a
        // point at X = 3, the share 1.5 becomes 1, the end. The small minimum avoids dividing by
        // zero when both ends coincide; the result is then the distance to that point.
        var along = Math.Clamp(Vector3.Dot(point - a, ab) / MathF.Max(ab.LengthSquared(), 1e-8f), 0f, 1f);
        return Vector3.Distance(point, a + ab * along);
    }
}
