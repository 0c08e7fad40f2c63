/*
 * Opens the station at a level, logs in and enters the interrogation room, then checks the staged
 * scene in two ways. One test plays the dialogue to its end and projects both heads onto several
 * screen sizes at every line. The other follows the entrance frame by frame until the room's
 * camera is on, then measures the seated figures' bones against the table. Both pick out the
 * people as direct children of the room that carry a humanoid model.
 */
using System.Numerics;
using Quillmarsh.Game.Scenes;
using Quillmarsh.Game.Scenes.Station;
using Quillmarsh.Game.Station;
using Quillmarsh.Game.Tests.FrontEnd;
using Quillmarsh.Game.Utilities;
using Quillmarsh.Platform.Animation;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Physics;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.Tests.Station;

/// <summary>What the player sees of an interrogation: both seated faces, clear of the dialogue box, every line.</summary>
[Collection("GameConstants")]
public sealed class InterrogationShotTests : IDisposable
{
    /// <summary>
    /// The three sizes have different shapes, 16:9, 16:10 and 4:3, which changes both the camera's
    /// view and the box's layout.
    /// </summary>
    private static readonly (int W, int H)[] Screens = [(1280, 720), (1280, 800), (1024, 768)];

    /// <summary>
    /// xUnit builds a new instance for each test case, so the constants are reset before and,
    /// through Dispose, after every level.
    /// </summary>
    public InterrogationShotTests() => GameConstantsReset.Apply();

    public void Dispose() => GameConstantsReset.Apply();

    [Theory]
    [InlineData(2, InvestigationRooms.RoomOfLevel2, "Officer", "Lenny Crane")]
    [InlineData(3, InvestigationRooms.RoomOfLevel3, "Officer", "Dace Morrow")]
    public void Both_faces_show_above_the_dialogue_box_and_each_line_names_its_speaker(int level, string roomName, string first, string second)
    {
        var s = StationStage.Open(level);
        s.LogIn();
        s.Enter(s.RoomVolume);
        var box = s.Dialogue;
        // The box does not open at once, so up to five seconds of frames are run; running out of
        // them fails the test.
        Assert.True(s.Host.TickUntil(() => box.ConversationUI!.ActiveSelf, 5 * StationStage.FramesPerSecond, StationStage.Delta));
        var room = s.Object(roomName);
        var faces = Enumerable.Range(0, room.Placement.ChildCount).Select(i => room.Placement.GetChild(i).Owner).Where(o => o.GetComponent<Model>() is { Kind: ModelKind.Humanoid }).ToList();
        Assert.Equal(2, faces.Count);
        var boxPanel = s.Object(DialogueBoxUi.BoxName);
        var camera = Camera.Active(s.Scene)!;
        Assert.Equal(InvestigationRooms.CameraName, camera.Owner.Name);
        // A sphere of radius 0.12 around the camera must touch nothing, or a wall could fill the
        // picture.
        Assert.False(s.Scene.Physics().CheckSphere(camera.Placement.Position, 0.12f), "the camera stands in a wall");

        var lines = 0;
        while (box.ConversationUI!.ActiveSelf)
        {
            foreach (var (w, h) in Screens)
            {
                // The box is laid out anew for each size, as its top edge is the limit for the
                // faces.
                var rect = UiLayout.Resolve(boxPanel, w, h);
                foreach (var person in faces)
                {
                    var face = ShotFraming.HeadOf(person);
                    var (point, inFront) = camera.WorldToScreenPoint(face, w, h);
                    // Screen y grows downwards, so a y smaller than the box's top means above it.
                    // At 1280x720 a face must lie between x 0 and 1280, and between y 0 and that
                    // edge.
                    Assert.True(inFront && point.X > 0 && point.X < w && point.Y > 0 && point.Y < rect.Y,
                        $"{w}x{h}: {person.Name}'s face at {point}, the box from y {rect.Y}");
                }
            }
            // Lines count from 0 and the speakers take turns: even lines belong to the first
            // plate, odd ones to the second. Two lines in a row by one speaker would fail here.
            var speaking = lines % 2 == 0 ? s.Label(DialogueBoxUi.Plate1Name) : s.Label(DialogueBoxUi.Plate2Name);
            Assert.Equal(lines % 2 == 0 ? first : second, speaking.Text);
            Assert.True(speaking.Owner.ActiveInScene);
            lines++;
            s.Host.Press(box.Next_Button!);
            // Gives the box a moment to show the next line or close, which is what ends the loop.
            s.Seconds(0.05f);
        }
        // Guards against a conversation that closes early: at least five lines must have been
        // checked.
        Assert.True(lines > 4);
    }

    [Theory]
    [InlineData(2, InvestigationRooms.RoomOfLevel2)]
    [InlineData(3, InvestigationRooms.RoomOfLevel3)]
    public void Both_sit_at_the_table_with_their_forearms_on_it_and_the_officers_chair_waits_for_the_player(int level, string roomName)
    {
        var s = StationStage.Open(level);
        s.LogIn();
        s.Enter(s.RoomVolume);
        // The room is looked up before it is shown, so the search has to include hidden objects.
        var room = s.Scene.FindIncludingHidden(roomName)!;
        var officer = Enumerable.Range(0, room.Placement.ChildCount).Select(i => room.Placement.GetChild(i).Owner)
            .Single(o => o.Name == InvestigationRooms.OfficerName);
        var camera = s.Scene.FindIncludingHidden(InvestigationRooms.CameraName)!;
        // Under the fade the player is still walking in: nobody else is in his chair.
        Assert.True(s.Host.TickUntil(() => room.ActiveInScene, 60, StationStage.Delta));
        // The room is active before its camera is. In every frame between the two the officer must
        // be absent, since the player is still on the way to that chair.
        while (!camera.ActiveInScene)
        {
            Assert.False(officer.ActiveInScene, "an officer already sits at the table while the player walks in");
            s.Host.Tick(1, StationStage.Delta);
        }
        s.Host.Tick(2, StationStage.Delta);
        var people = Enumerable.Range(0, room.Placement.ChildCount).Select(i => room.Placement.GetChild(i).Owner)
            .Where(o => o.GetComponent<Model>() is { Kind: ModelKind.Humanoid }).ToList();
        Assert.Equal(2, people.Count);
        // The officer who had to be hidden before must now be one of the two at the table.
        Assert.Contains(officer, people);

        var table = StationWorld.InterrogationTable;
        // Half the table top's size: X is half its width, and Y holds half its depth, which is
        // compared with Z below.
        var half = new Vector2(0.75f, StationWorld.InterrogationTableDepth / 2f);
        // Allocated once outside the loop, because stackalloc memory is freed only when the method
        // returns; each person's bones overwrite the last one's.
        Span<Matrix4x4> bones = stackalloc Matrix4x4[HumanSkeleton.BoneCount];
        foreach (var person in people)
        {
            Assert.True(person.ActiveInScene, $"{person.Name} is not at the table");
            FigurePose.WorldBones(person.Require<Model>(), person.Require<Animator>(), bones);
            foreach (var joint in new[] { Bone.LeftForearm, Bone.LeftHand, Bone.RightForearm, Bone.RightHand })
            {
                // Elbows and wrists: on the table's top (the forearm's thickness above it) and within its edges.
                var at = bones[(int)joint].Translation - table;
                // Joints are taken relative to the table's position, so this asks for a height
                // above the top but less than 0.1 m over it. Lower would sink the arm into the
                // wood, higher would leave it floating.
                Assert.True(at.Y > StationWorld.InterrogationTableTop && at.Y < StationWorld.InterrogationTableTop + 0.1f,
                    $"{person.Name}'s {joint} at {at.Y:0.00} m high, the table's top at {StationWorld.InterrogationTableTop} m");
                // Absolute values cover both sides of the table with one check; the depth alone
                // allows 0.03 m beyond the edge.
                Assert.True(MathF.Abs(at.X) <= half.X && MathF.Abs(at.Z) <= half.Y + 0.03f,
                    $"{person.Name}'s {joint} at ({at.X:0.00}, {at.Z:0.00}) off the table's top (±{half.X}, ±{half.Y})");
            }
            var hips = bones[(int)Bone.Pelvis].Translation - table;
            // Distance from the table's middle minus half its depth gives the gap to the edge,
            // whichever side the person sits on. With a half depth of 0.4, hips 0.8 from the
            // middle would be 0.4 away and pass.
            Assert.True(MathF.Abs(hips.Z) - half.Y < 0.45f, $"{person.Name} sits {MathF.Abs(hips.Z) - half.Y:0.00} m from the table's edge");
        }
    }
}
