/*
 * Arrests a suspect in the headless city and checks the scene after each simulation step, because
 * a limb through a head or a walk through a car may last only a few frames. Arrest and
 * ArrestFromTheRoad bring the game to the moment after the arrest button is tapped. One test then
 * follows the arm bones and pistol for three seconds; the other runs until the level's verdict,
 * gathering faults, and afterwards checks where the car and suspect ended. OutsideCar and Distance
 * supply the geometry, and Body is the radius used for a person on the ground.
 */
using System.Numerics;
using Quillmarsh.Game.City;
using Quillmarsh.Game.Core;
using Quillmarsh.Game.Tests.Playthroughs;
using Quillmarsh.Game.Scenes.City;
using Quillmarsh.Platform.Animation;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Game.Tests.FrontEnd;
using Quillmarsh.Platform.Crowd;
using Quillmarsh.Game.Tests.Station;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Input;
using Quillmarsh.Platform.Navigation;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.Tests.City;

/// <summary>The arrest as the window draws it: the officer's arms and pistol against the suspect's head, frame by frame.</summary>
[Collection("GameConstants")]
public sealed class ArrestPoseTests
{
    private const float Delta = CityStage.Delta;
    // Past the officer's blend into the aim and the suspect's into kneeling.
    private const float SettledAfter = 0.4f;
    /// <summary>
    /// Seconds of simulated time followed from the arrest on.
    /// </summary>
    private const float Watched = 3f;
    // From the pistol's origin to the end of its barrel.
    private const float Barrel = 0.17f;

    public ArrestPoseTests() => GameConstantsReset.Apply();

    /// <summary>The city at <paramref name="level"/>, its group's <paramref name="person"/> stopped, talked to and arrested.</summary>
    private static (HeadlessHost Host, SceneObject Suspect) Arrest(int level, int person)
    {
        var host = CityStage.Open(level);
        host.Tick(2, Delta);
        // Integer division turns the level into its suspect group: levels 0, 2 and 4 give groups
        // 0, 1 and 2.
        var suspect = host.Suspect(level / 2, person);
        host.Bump(suspect);
        host.Talk();
        host.TapWidget(host.Object(CityMissionUi.ArrestButtonName));
        return (host, suspect);
    }

    /// <summary>The first case as its script plays it: the officer comes at the snitch from the road and talks to him from there.</summary>
    private static (HeadlessHost Host, SceneObject Suspect) ArrestFromTheRoad()
    {
        var host = CityStage.Open(0);
        var lenny = host.Suspect(0, 0);
        // The scripted meeting takes the place of the bump in Arrest, so the officer starts the
        // talk from another side and the arrest begins with different positions.
        host.MeetTheSnitchAsTheScriptDoes();
        host.Talk();
        host.TapWidget(host.Object(CityMissionUi.ArrestButtonName));
        return (host, lenny);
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
        // One buffer for each figure, refilled every frame and indexed by casting Bone to int, so
        // the length must be the skeleton's full bone count.
        Span<Matrix4x4> arms = stackalloc Matrix4x4[HumanSkeleton.BoneCount];
        Span<Matrix4x4> target = stackalloc Matrix4x4[HumanSkeleton.BoneCount];
        var officerLimb = new BodyMeasures(officer.Require<Model>().Size).Limb;
        var suspectSize = new BodyMeasures(suspect.Require<Model>().Size);

        for (var t = 0f; t < Watched; t += Delta)
        {
            // The step comes before the checks, so the first pose examined is one step after the
            // arrest, though the messages call it 0.00 s.
            host.Tick(1, Delta);
            Assert.True(pistol.ActiveInScene, "the pistol is not drawn");
            FigurePose.WorldBones(officer.Require<Model>(), officer.Require<Animator>(), arms);
            FigurePose.WorldBones(suspect.Require<Model>(), suspect.Require<Animator>(), target);
            // The head's centre is given in the bone's own space; the bone's world matrix carries
            // it to where the animated head is this frame.
            var head = Vector3.Transform(suspectSize.HeadCentre, target[(int)Bone.Head]);
            // The head with its hair or hat, a little generous.
            var headReach = suspectSize.Head * 0.65f * suspect.Placement.LocalScale.Y;
            foreach (var (from, to) in new[]
                     {
                         (Bone.LeftUpperArm, Bone.LeftForearm), (Bone.LeftForearm, Bone.LeftHand),
                         (Bone.RightUpperArm, Bone.RightForearm), (Bone.RightForearm, Bone.RightHand),
                     })
            {
                // Bone translations are the joints, so the segment between two of them is the
                // limb's centre line. The limb's own thickness is therefore added to the head's
                // reach in the check.
                var gap = Distance(head, arms[(int)from].Translation, arms[(int)to].Translation);
                Assert.True(gap > headReach + officerLimb * 0.6f, $"{from} reaches into the head at {t:0.00} s ({gap:0.00} m)");
            }
            var handle = pistol.FirstChild!;
            // The pistol's first child is its handle, and that model's offset taken to world space
            // is the point the hand should hold.
            var grip = handle.Placement.TransformPoint(handle.Require<Model>().Offset);
            var muzzle = pistol.Placement.Position + pistol.Placement.Forward * Barrel;
            Assert.True(Distance(head, grip, muzzle) > headReach, $"the pistol is in the head at {t:0.00} s");

            // The head checks above hold from the first frame, but grip and aim are judged only
            // between the end of the blends and the moment the officer starts leading the suspect
            // away.
            if (t < SettledAfter || officer.Require<LeadToCar>().Leading) continue;
            var chest = ArrestAim.ChestOf(suspect)!.Value;
            var hand = Vector3.Transform(ArrestAim.GripInHand(officer.Require<Model>()), arms[(int)Bone.RightHand]);
            Assert.True(Vector3.Distance(hand, grip) < 0.05f, $"the pistol left the hand at {t:0.00} s");
            // Both vectors have unit length, so their dot product is the cosine of the angle
            // between them; staying within 5 degrees means a value above about 0.996.
            var aimed = Vector3.Dot(pistol.Placement.Forward, Vector3.Normalize(chest - muzzle));
            Assert.True(aimed > MathF.Cos(5f * MathF.PI / 180f), $"the pistol points {MathF.Acos(aimed) * 180f / MathF.PI:0} degrees off the suspect at {t:0.00} s");
        }
    }

    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(0, 0, true)]
    [InlineData(2, 0, false)]
    [InlineData(2, 1, false)]
    [InlineData(4, 0, false)]
    [InlineData(4, 2, false)]
    public void The_car_pulls_up_at_the_kerb_through_a_clear_way_and_the_suspect_gets_in_at_gunpoint_until_led(int level, int person, bool fromTheRoad)
    {
        var (host, suspect) = fromTheRoad ? ArrestFromTheRoad() : Arrest(level, person);
        var officer = host.Player();
        var car = host.Object(CityArrest.CarName);
        var agent = car.Require<NavAgent>();
        var lead = officer.Require<LeadToCar>();
        var animator = suspect.Require<Animator>();
        var aim = officer.Require<Animator>();
        // The solids' footprints are taken once, before the car and the people move, and serve for
        // the whole run.
        var plans = Footprints.OfSolids(host.Scene);
        var walkers = host.Scene.GetSystem<CrowdSystem>().Walkers;
        var faults = new List<string>();
        var walked = false;
        // A negative value means the suspect has not been led yet; the first leading frame stores
        // its time.
        var ledAt = -1f;
        var t = 0f;
        // The verdict may show in the constants or in either result panel, and whichever comes
        // first ends the watch.
        bool Verdict() => GameConstants.IsLevelCompleted || GameConstants.IsLevelFailed
            || host.Object("Level Complete Panel").ActiveInScene || host.Object("Level Failed Panel").ActiveInScene;

        while (!Verdict() && t < 10f)
        {
            host.Tick(1, Delta);
            t += Delta;
            // A verdict reached in this very step ends the loop before the pose checks, so the
            // frame of the verdict is judged only by the assertions after the loop.
            if (Verdict()) break;
            var carAt = car.Placement;
            foreach (var walker in walkers)
            {
                var other = walker.Owner;
                if (other == suspect || !other.ActiveInScene) continue;
                // The walker counts as a 0.25 m round, so it is in the way as soon as its centre
                // is closer than that to the car's side, not only when inside it.
                if (car.ActiveInScene && OutsideCar(carAt, other.Placement.Position) < Body)
                    faults.Add($"{t:0.00} s: {other.Name} in the car's way at {other.Placement.Position}");
                foreach (var person2 in new[] { officer, suspect })
                    if (CityStage.Flat(other.Placement.Position - person2.Placement.Position).Length() < Body + 0.3f)
                        faults.Add($"{t:0.00} s: {other.Name} in {person2.Name}'s body");
            }
            if (!lead.Leading)
            {
                // At gunpoint: the aim on the suspect, from the officer's raise on.
                var chest = ArrestAim.ChestOf(suspect)!.Value;
                // The officer gets a tenth of a second to raise the pistol. After that a missing
                // aim point is as much a fault as one more than half a metre from the chest.
                if (t > 0.1f && (aim.AimPoint is not { } point || Vector3.Distance(point, chest) > 0.5f))
                    faults.Add($"{t:0.00} s: the aim at {aim.AimPoint} with the suspect's chest at {chest}");
                continue;
            }
            if (ledAt < 0f) ledAt = t;
            if (aim.AimPoint is not null) faults.Add($"{t:0.00} s: still aiming once the suspect is led");
            // Clearing the aim point is expected at once, but the animation has half a second to
            // leave its aiming state.
            if (t > ledAt + 0.5f && aim.IsInState("Aim")) faults.Add($"{t:0.00} s: the pistol is still up");
            // Only a moving arrested figure is checked on the way, and walked records that this
            // happened, so a suspect who jumps straight to the seat fails later.
            if (animator.IsInState("Arrested") && animator.Speed > 0f)
            {
                walked = true;
                var pose = FigurePose.Of(suspect.Require<Model>(), animator);
                // A shoulder angle of zero or more on either side is taken as that arm having left
                // the back.
                if (pose.LeftShoulder >= 0f || pose.RightShoulder >= 0f) faults.Add($"{t:0.00} s: the hands left the back on the way");
                // On the way the body keeps off the car's (it gets in through the door, seated).
                if (OutsideCar(carAt, suspect.Placement.Position) < Body) faults.Add($"{t:0.00} s: the suspect walks into the car's body at {suspect.Placement.Position}");
                if (plans.Overlapped(suspect.Placement.Position, Body) is { } prop) faults.Add($"{t:0.00} s: the suspect walks through {prop.Name}");
                if (CityStage.Flat(suspect.Placement.Position - officer.Placement.Position).Length() < 2f * Body)
                    faults.Add($"{t:0.00} s: the suspect walks through the officer");
            }
        }

        Assert.True(Verdict(), "no verdict within 10 s");
        // Faults are gathered rather than thrown, so one run shows up to ten different ones
        // together with their times.
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct().Take(10)));
        Assert.True(agent.HasArrived, $"the car never got to its stop (at {car.Placement.Position}, sent to {agent.Destination}, stopped {agent.IsStopped}, path {agent.HasPath}, left {agent.RemainingDistance}, officer {officer.Placement.Position}, suspect {suspect.Placement.Position})");
        Assert.True(walked, "the suspect got in without walking");
        Assert.True(lead.InTheCar, $"at the verdict the suspect is not on the back seat behind a shut door (at {suspect.Placement.Position}, car {car.Placement.Position}, officer {officer.Placement.Position})");
        // Merely touching the car is not enough: the centre must be more than 0.3 m inside the
        // nearest side.
        Assert.True(suspect.ActiveInScene && OutsideCar(car.Placement, suspect.Placement.Position) < -0.3f, "the suspect is not inside the car");
        Assert.Equal("Seated", animator.CurrentState);
        var (line, alongZ) = ArrestKerb.NearestRoad(car.Placement.Position);
        // The offset is measured across the road: a road along Z has a fixed X, so the car's X is
        // compared with the line, and otherwise its Z.
        var lateral = MathF.Abs(alongZ ? car.Placement.Position.X - line : car.Placement.Position.Z - line);
        // On the city's streets the car stands in the road, its side a hand's width off the kerb; at the yard, off the road.
        if (level < 4) Assert.InRange(lateral, ArrestKerb.KerbLateral - 0.3f, ArrestKerb.KerbLateral + 0.01f);
        Assert.True(Vector3.Distance(CityStage.Flat(car.Placement.Position), CityStage.Flat(suspect.Placement.Position)) < 1.5f);
    }

    // A body is a 0.25 m round.
    private const float Body = 0.25f;

    /// <summary>How far a ground point is outside the car's body (negative inside).</summary>
    private static float OutsideCar(Placement car, Vector3 point)
    {
        var d = CityStage.Flat(point - car.Position);
        var right = Vector3.Normalize(CityStage.Flat(car.Right));
        var forward = Vector3.Normalize(CityStage.Flat(car.Forward));
        var outX = MathF.Abs(Vector3.Dot(d, right)) - ArrestKerb.CarSize.X / 2f;
        var outZ = MathF.Abs(Vector3.Dot(d, forward)) - ArrestKerb.CarSize.Z / 2f;
        // Beyond a corner both excesses are positive and combine as a diagonal: 0.3 and 0.4 give
        // 0.5. Otherwise the larger one counts: -0.2 and 0.1 give 0.1 outside, while -0.2 and -0.9
        // give -0.2, the depth to the nearest side.
        return outX > 0f && outZ > 0f ? MathF.Sqrt(outX * outX + outZ * outZ) : MathF.Max(outX, outZ);
    }

    /// <summary>Closest distance from <paramref name="point"/> to the segment from <paramref name="a"/> to <paramref name="b"/>.</summary>
    private static float Distance(Vector3 point, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        // The clamp keeps the nearest point on the segment: from (0,0,0) to (2,0,0), the point
        // (3,1,0) gives 6 / 4 = 1.5, cut to 1, so the distance is taken to the end. The small
        // floor avoids dividing by zero when both ends coincide.
        var along = Math.Clamp(Vector3.Dot(point - a, ab) / MathF.Max(ab.LengthSquared(), 1e-8f), 0f, 1f);
        return Vector3.Distance(point, a + ab * along);
    }
}
