using System.Numerics;
using Quillmarsh.Game.Core;
using Quillmarsh.Game.Scenes.Station;
using Quillmarsh.Game.Station;
using Quillmarsh.Game.Utilities;
using Quillmarsh.Platform.Animation;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Physics;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.Scenes;

/// <summary>
/// The furnishings of the one interrogation room for each interrogation level (the suspect of that level across the table
/// from the officer, both seated) and the room's camera, all hidden until the fader shows them. The camera looks across
/// the table from the side, so both faces show above the dialogue box and the low table stays below them.
/// </summary>
public static class InvestigationRooms
{
    public const string RoomOfLevel2 = "Investigation Room 1";
    public const string RoomOfLevel3 = "Investigation Room 2";
    public const string CameraName = "Investigation Camera";
    public const string OfficerName = "Interrogating Officer";
    /// <summary>The suspect's chair across the table, facing the door; the officer's chair on the door's side.</summary>
    private static readonly Vector3 SuspectPlace = new(0f, 0f, StationWorld.InterrogationSeat);
    private static readonly Vector3 OfficerPlace = new(0f, 0f, -StationWorld.InterrogationSeat);
    private const float FacingTheDoor = 180f;
    private const float FacingTheSuspect = 0f;
    // Where a seated person's face is, leaning in over the table: the shot is framed on the two faces.
    private const float SeatedFaceHeight = 1.1f;
    private const float SeatedLeanIn = 0.14f;
    private const float FieldOfView = 55f;

    /// <summary>Creates the rooms and the camera and hands them to the fader.</summary>
    public static void Build(Scene scene, fadeInOut fader)
    {
        var seated = CharacterControllers.Still(HumanPose.SitAtTable);
        var camera = scene.Create(CameraName);
        // Above every other camera, so it draws the scene while shown: across the interrogation table, on the suspect.
        // A dim background keeps the room's ambient low, so the lamp's cone carries the light.
        camera.Add(new Camera { Depth = 10f, FieldOfView = FieldOfView, Background = Color4.FromHex(0x2A2F38) });
        var table = StationWorld.InterrogationTable;
        // From the side of the one-way mirror's opposite wall: the open side of the room.
        var (position, rotation) = ShotFraming.Compose(scene.Physics(), table + FaceAt(OfficerPlace), table + FaceAt(SuspectPlace),
            null, FieldOfView, Vector3.UnitX, ShotFraming.Talk);
        camera.Placement.Position = position;
        camera.Placement.Rotation = rotation;
        camera.Hide();
        fader.camera = camera;
        fader.investigationRoom = Room(scene, RoomOfLevel2, "Fake Snitch", Cast.LennyCrane, seated, camera);
        fader.investigationRoom2 = Room(scene, RoomOfLevel3, "Dace Morrow", Cast.DaceMorrow, seated, camera);
    }

    /// <summary>The face of whoever sits at <paramref name="seat"/>, leaning in towards the table's middle.</summary>
    private static Vector3 FaceAt(Vector3 seat) => seat + new Vector3(0f, SeatedFaceHeight, -MathF.Sign(seat.Z) * SeatedLeanIn);

    private static SceneObject Room(Scene scene, string name, string suspect, CharacterLook look, AnimatorController seated, SceneObject camera)
    {
        var room = scene.Create(name);
        room.Placement.Position = StationWorld.InterrogationTable;
        StationPeople.Posed(scene, suspect, SuspectPlace, FacingTheDoor, look, seated, room);
        var officer = StationPeople.Posed(scene, OfficerName, OfficerPlace, FacingTheSuspect, Cast.Officer, seated, room);
        officer.Hide();
        room.Add(new SeatTakenOnCamera { officer = officer, camera = camera });
        room.Hide();
        return room;
    }
}
