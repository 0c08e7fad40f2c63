/*
 * Plays a whole interrogation on levels 2 and 3 and projects both people's faces through the
 * room's camera at each line. The route is login, entering the room volume, waiting for the
 * conversation, then pressing Next until its panel closes. GameConstants is static state that
 * outlives a test, so it is reset before and after each case, and the shared collection keeps
 * these classes from running in parallel.
 */
using System.Numerics;
using Quillmarsh.Game.Scenes;
using Quillmarsh.Game.Station;
using Quillmarsh.Game.Tests.FrontEnd;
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
    private static readonly (int W, int H)[] Screens = [(1280, 720), (1280, 800), (1024, 768)];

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
        Assert.True(s.Host.TickUntil(() => box.ConversationUI!.ActiveSelf, 5 * StationStage.FramesPerSecond, StationStage.Delta));
        var room = s.Object(roomName);
        // Only direct children of the room are searched, so a humanoid nested deeper would not be
        // counted among the two.
        var faces = Enumerable.Range(0, room.Placement.ChildCount).Select(i => room.Placement.GetChild(i).Owner).Where(o => o.GetComponent<Model>() is { Kind: ModelKind.Humanoid }).ToList();
        Assert.Equal(2, faces.Count);
        var boxPanel = s.Object(DialogueBoxUi.BoxName);
        var camera = Camera.Active(s.Scene)!;
        Assert.Equal(InvestigationRooms.CameraName, camera.Owner.Name);
        Assert.False(s.Scene.Physics().CheckSphere(camera.Placement.Position, 0.12f), "the camera stands in a wall");

        var lines = 0;
        while (box.ConversationUI!.ActiveSelf)
        {
            foreach (var (w, h) in Screens)
            {
                var rect = UiLayout.Resolve(boxPanel, w, h);
                foreach (var person in faces)
                {
                    // The placement is the model's origin; 1.25 units above it is the point taken
                    // as the face.
                    var face = person.Placement.Position + new Vector3(0f, 1.25f, 0f);
                    var (point, inFront) = camera.WorldToScreenPoint(face, w, h);
                    // Screen y grows downwards, so a y smaller than the box's top edge means above
                    // it. The inFront test is needed because a point behind the camera can still
                    // project to coordinates inside the screen.
                    Assert.True(inFront && point.X > 0 && point.X < w && point.Y > 0 && point.Y < rect.Y,
                        $"{w}x{h}: {person.Name}'s face at {point}, the box from y {rect.Y}");
                }
            }
            var speaking = lines % 2 == 0 ? s.Label(DialogueBoxUi.Plate1Name) : s.Label(DialogueBoxUi.Plate2Name);
            Assert.Equal(lines % 2 == 0 ? first : second, speaking.Text);
            Assert.True(speaking.Owner.ActiveInScene);
            lines++;
            s.Host.Press(box.Next_Button!);
            s.Seconds(0.05f);
        }
        Assert.True(lines > 4);
    }
}
