/*
 * Measures how street talks and arrests look through the active camera in the real city. A test
 * opens a level with CityStage, brings officer and suspect together, hangs a FrameProbe on the
 * scene and then plays the talk or arrest. The probe collects faults in a list frame by frame, and
 * the test asserts on that list at the end. Probes have to be added before the steps they watch,
 * since they see only the frames that run afterwards.
 */
using System.Numerics;
using Quillmarsh.Game.City;
using Quillmarsh.Game.Core;
using Quillmarsh.Game.Scenes.City;
using Quillmarsh.Game.Tests.FrontEnd;
using Quillmarsh.Game.Tests.Station;
using Quillmarsh.Game.Utilities;
using Quillmarsh.Platform.Animation;
using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Crowd;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Input;
using Quillmarsh.Platform.Physics;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.Tests.City;

/// <summary>What the player sees of a street talk and an arrest, measured on every frame.</summary>
[Collection("GameConstants")]
public sealed class EncounterStagingTests : IDisposable
{
    private const float Delta = CityStage.Delta;
    /// <summary>
    /// Three shapes of screen, 16:9, 16:10 and 4:3, because the panel's box and the projected heads
    /// both shift with the proportions.
    /// </summary>
    private static readonly (int W, int H)[] Screens = [(1280, 720), (1280, 800), (1024, 768)];
    // Past this a face shows one eye and half a mouth: profile.
    private const float MostFaceTurn = 62f;

    /// <summary>
    /// xUnit builds a new instance for each case, so the static GameConstants are reset before it
    /// here and after it in Dispose, and no case inherits another's mission state.
    /// </summary>
    public EncounterStagingTests() => GameConstantsReset.Apply();

    public void Dispose() => GameConstantsReset.Apply();

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 0)]
    [InlineData(4, 0)]
    [InlineData(4, 2)]
    public void Both_faces_stay_on_screen_and_clear_of_the_talk_panel_from_the_first_line_to_the_last(int level, int index)
    {
        var host = CityStage.Open(level);
        // Levels 0, 2 and 4 map to suspect groups 0, 1 and 2.
        var suspect = host.Suspect(level / 2, index);
        host.Bump(suspect);
        var officer = host.Player();
        var panel = host.Object(CityMissionUi.TalkPanelName);
        var frames = 0;
        // Faults are gathered instead of asserted inside the hook, so the whole talk is measured
        // and the message can show several at once.
        var faults = new List<string>();
        FrameProbe.Add(host.Scene, () =>
        {
            if (!panel.ActiveInScene) return;
            // Counted so that a talk whose panel never appeared can't pass with an empty fault
            // list.
            frames++;
            var camera = Camera.Active(host.Scene)!;
            foreach (var person in new[] { officer, suspect })
            {
                // Both faces read: each turned well short of profile to the camera (eyes and mouth in view).
                var turned = FaceTurnFrom(person, camera.Placement.Position);
                if (turned > MostFaceTurn) faults.Add($"{person.Name}'s face turned {turned:0}° from the camera through {camera.Owner.Name}");
            }
            foreach (var (w, h) in Screens)
            {
                // The panel is laid out for each size in turn and the heads are projected to that
                // same size, so both are in the same pixels.
                var box = UiLayout.Resolve(panel, w, h);
                foreach (var person in new[] { officer, suspect })
                {
                    var (point, inFront) = camera.WorldToScreenPoint(ShotFraming.HeadOf(person), w, h);
                    var onScreen = inFront && point.X > 0 && point.X < w && point.Y > 0 && point.Y < h;
                    var underPanel = point.X >= box.X && point.X <= box.X + box.Width && point.Y >= box.Y && point.Y <= box.Y + box.Height;
                    if (!onScreen || underPanel) faults.Add($"{w}x{h} {person.Name}'s head at {point} (panel {box}) through {camera.Owner.Name}");
                }
            }
        });

        var posts = PostsBetween(host, officer, suspect, panel);
        host.Talk();
        Assert.True(posts.Count == 0, string.Join("\n", posts.Distinct().Take(4)));
        Assert.True(frames > 0, "the talk panel never showed");
        // Height is dropped, so uneven ground doesn't add to the gap; the check below allows five
        // centimetres of slack.
        var apart = CityStage.Flat(officer.Placement.Position - suspect.Placement.Position).Length();
        Assert.True(apart >= TalkSpacing.Distance - 0.05f, $"the two talk {apart:0.00} m apart");
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(8)));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void A_lamp_post_a_few_steps_off_to_one_side_is_kept_out_from_between_the_two(float side)
    {
        // The rail yard has room on either side of the two.
        var host = CityStage.Open(4);
        var officer = host.Player();
        var suspect = host.Suspect(2, 0);
        // The meeting comes first, because the post is placed relative to where the two end up
        // standing.
        host.Bump(suspect);
        // Off the middle of the two on one side, far enough that from that side it stands behind the camera,
        // but from the other it would stand in the picture right between their heads.
        var middle = (officer.Placement.Position + suspect.Placement.Position) / 2f;
        // Up crossed with the line from officer to suspect gives a level unit vector at right
        // angles to it: a line along +Z gives +X, so side 1 puts the post 4.5 along +X and side -1
        // along -X.
        var across = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, CityStage.Flat(suspect.Placement.Position - officer.Placement.Position)));
        var post = host.Scene.Create("Street Lamp");
        post.Placement.Position = CityStage.Flat(middle + across * (side * 4.5f));
        // Centred at half its height, the box stands on the ground and reaches up to 5.3.
        post.Add(new BoxCollider { Size = new Vector3(0.3f, 5.3f, 0.3f), Center = new Vector3(0f, 2.65f, 0f) });
        var posts = PostsBetween(host, officer, suspect, host.Object(CityMissionUi.TalkPanelName));
        host.Talk();
        Assert.True(posts.Count == 0, string.Join("\n", posts.Distinct().Take(4)));
    }

    /// <summary>Watches the talk: each post or pillar-box the talk shows standing up between the two speakers' heads.</summary>
    private static List<string> PostsBetween(HeadlessHost host, SceneObject officer, SceneObject suspect, SceneObject panel)
    {
        // Gathered once, before the talk, so a post a test wants watched has to be in the scene
        // before this call.
        var plans = Footprints.OfSolids(host.Scene);
        // Returned while still empty; the probe fills it as frames run, so callers read it only
        // after Talk.
        var posts = new List<string>();
        FrameProbe.Add(host.Scene, () =>
        {
            if (!panel.ActiveInScene) return;
            var camera = Camera.Active(host.Scene)!;
            var (one, _) = camera.WorldToScreenPoint(ShotFraming.HeadOf(officer), 1280, 720);
            var (two, _) = camera.WorldToScreenPoint(ShotFraming.HeadOf(suspect), 1280, 720);
            // Reaches six metres beyond the farther speaker, so posts a little behind the pair
            // count too.
            var far = MathF.Max(Vector3.Distance(camera.Placement.Position, officer.Placement.Position), Vector3.Distance(camera.Placement.Position, suspect.Placement.Position)) + 6f;
            // Half sizes up to 0.3 keep only things at most 0.6 wide both ways, and the height
            // limit drops low ones; the test's lamp, 0.15 and 5.3, passes.
            foreach (var post in plans.Near(camera.Placement.Position, far).Where(b => b.Half.X <= 0.3f && b.Half.Y <= 0.3f && b.Top > 0.7f))
            {
                // Samples a point just under the top, or at 1.15 for anything taller than 1.2: a
                // 5.3 lamp gives 1.15, a 0.9 box gives 0.85.
                var (point, inFront) = camera.WorldToScreenPoint(post.Middle with { Y = MathF.Min(post.Top, 1.2f) - 0.05f }, 1280, 720);
                if (!inFront || Vector3.Distance(camera.Placement.Position, post.Middle) > far) continue;
                var (left, right) = (MathF.Min(one.X, two.X), MathF.Max(one.X, two.X));
                // Leaves a margin beside each head: with heads at 400 and 800 pixels the inset is
                // 60, so only posts between 460 and 740 count.
                var inset = (right - left) * 0.15f;
                if (point.X > left + inset && point.X < right - inset && point.Y > MathF.Min(one.Y, two.Y))
                    posts.Add($"{post.Name} at {post.Middle} stands between the two on screen ({point.X:0} px between {left:0} and {right:0})");
            }
        });
        return posts;
    }

    /// <summary>Degrees between where <paramref name="person"/>'s face points, as drawn, and the way to <paramref name="eye"/>, about the vertical.</summary>
    private static float FaceTurnFrom(SceneObject person, Vector3 eye)
    {
        Span<Matrix4x4> bones = stackalloc Matrix4x4[HumanSkeleton.BoneCount];
        FigurePose.WorldBones(person.Require<Model>(), person.Require<Animator>(), bones);
        var head = bones[(int)Bone.Head];
        // The head bone's Z axis is the way the face points. TransformNormal leaves out the bone's
        // position, and flattening ignores a nod up or down.
        var face = CityStage.Flat(Vector3.TransformNormal(Vector3.UnitZ, head));
        var toEye = CityStage.Flat(eye - head.Translation);
        var cos = Vector3.Dot(Vector3.Normalize(face), Vector3.Normalize(toEye));
        // Rounding can push the dot product just past 1, where Acos gives NaN; NaN compares false
        // with the limit, so without the clamp a reading could be lost.
        return MathF.Acos(Math.Clamp(cos, -1f, 1f)) * 180f / MathF.PI;
    }

    [Fact]
    public void Met_beside_a_litter_bin_on_the_first_cases_road_the_two_still_talk_a_step_apart()
    {
        var host = CityStage.Open(0);
        var officer = host.Player();
        var lenny = host.Suspect(0, 0);
        // Unlike Bump, this doesn't place the officer first: he walks from where the level starts
        // him, so the pair meet where that route leads.
        host.MeetTheSnitchAsTheScriptDoes();
        var posts = PostsBetween(host, officer, lenny, host.Object(CityMissionUi.TalkPanelName));
        host.Talk();
        Assert.True(posts.Count == 0, string.Join("\n", posts.Distinct().Take(4)));
        var apart = CityStage.Flat(officer.Placement.Position - lenny.Placement.Position).Length();
        Assert.True(apart >= TalkSpacing.Distance - 0.05f, $"the two talk {apart:0.00} m apart");
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 1)]
    [InlineData(4, 0)]
    public void The_arrested_suspect_faces_the_car_and_nobody_walks_near_the_pair_until_the_verdict(int level, int index)
    {
        var host = CityStage.Open(level);
        var suspect = host.Suspect(level / 2, index);
        host.Bump(suspect);
        host.Talk();
        var officer = host.Player();
        var carPoint = host.Object(CityArrest.CarPointName);
        var car = host.Object(CityArrest.CarName);
        var walkers = host.Scene.GetSystem<CrowdSystem>().Walkers;
        var faults = new List<string>();
        var carSeen = false;
        FrameProbe.Add(host.Scene, () =>
        {
            // Measures only between the talk panel closing and the verdict.
            if (GameConstants.IsLevelCompleted || GameConstants.IsLevelFailed || host.Object(CityMissionUi.TalkPanelName).ActiveInScene) return;
            var toCar = CityStage.Flat(carPoint.Placement.Position - suspect.Placement.Position);
            // The dot product of two unit vectors is the cosine of the angle between them, so a
            // value under cos 15°, about 0.966, means turned further than 15° from the car.
            var facing = Vector3.Dot(Vector3.Normalize(CityStage.Flat(suspect.Placement.Forward)), Vector3.Normalize(toCar));
            // Seated in the car, the suspect faces the way it does.
            if (!officer.Require<LeadToCar>().Seated && facing < MathF.Cos(15f * MathF.PI / 180f))
                faults.Add($"suspect faces {MathF.Acos(Math.Clamp(facing, -1f, 1f)) * 180f / MathF.PI:0}° off the car");
            foreach (var walker in walkers)
            {
                var other = walker.Owner;
                // The suspect is a walker too and would otherwise be reported at no distance from
                // himself.
                if (other == suspect || !other.ActiveInScene) continue;
                foreach (var person in new[] { officer, suspect })
                {
                    var distance = CityStage.Flat(other.Placement.Position - person.Placement.Position).Length();
                    if (distance < 2f) faults.Add($"{other.Name} {distance:0.00} m from {person.Name}");
                }
            }
            var camera = Camera.Active(host.Scene)!;
            var (point, inFront) = camera.WorldToScreenPoint(car.Placement.Position + new Vector3(0f, 0.75f, 0f), 1280, 720);
            // Latches once true: the car has to come into the picture in one measured frame at
            // least, whereas the suspect's head below has to be inside in all of them.
            carSeen |= car.ActiveInScene && inFront && point.X > 0 && point.X < 1280 && point.Y > 0 && point.Y < 720;
            var (head, headInFront) = camera.WorldToScreenPoint(ShotFraming.HeadOf(suspect), 1280, 720);
            if (!headInFront || head.X < 0 || head.X > 1280 || head.Y < 0 || head.Y > 720) faults.Add($"suspect out of the arrest shot at {head}");
        });

        host.TapWidget(host.Object(CityMissionUi.ArrestButtonName));
        // Either verdict ends the wait, since the staging is under test and not the outcome; 600
        // ticks is the limit.
        Assert.True(host.TickUntil(() => GameConstants.IsLevelCompleted || GameConstants.IsLevelFailed
            || host.Object("Level Complete Panel").ActiveInScene || host.Object("Level Failed Panel").ActiveInScene, 10 * 60, Delta));
        // Distinct folds together messages repeated word for word from frame to frame, so the
        // eight shown tell more.
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct().Take(8)));
        Assert.True(carSeen, $"the arrest car never came into the arrest shot (car {car.Placement.Position}, shown {car.ActiveInScene}, point {carPoint.Placement.Position}, camera {Camera.Active(host.Scene)!.Owner.Name} at {Camera.Active(host.Scene)!.Placement.Position}, officer {officer.Placement.Position})");
    }
}

/// <summary>Runs a check after every frame's animation, whatever else the test drives.</summary>
internal sealed class FrameProbe : Behaviour
{
    /// <summary>
    /// Does nothing until Add assigns the real check, so the field is never null.
    /// </summary>
    private Action _check = () => { };

    /// <summary>
    /// Each call creates its own object, so one scene can carry several probes, as when a test
    /// watches faces and posts together.
    /// </summary>
    public static void Add(Scene scene, Action check) => scene.Create("Frame Probe").Add(new FrameProbe())._check = check;

    protected override void AfterAnimation() => _check();
}
