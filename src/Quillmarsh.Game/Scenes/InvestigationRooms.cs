using System.Numerics;
using Quillmarsh.Game.Core;
using Quillmarsh.Game.Scenes.Station;
using Quillmarsh.Platform.Animation;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.Scenes;

/// <summary>
/// The furnishings of the one interrogation room for each interrogation level (the suspect of that level across the table
/// from the officer's chair) and the room's camera, all hidden until the fader shows them.
/// </summary>
public static class InvestigationRooms
{
    public const string RoomOfLevel2 = "Investigation Room 1";
    public const string RoomOfLevel3 = "Investigation Room 2";
    public const string CameraName = "Investigation Camera";
    // Near the officer's side of the table at a seated eye's height: the suspect fills the frame above the dialogue box.
    private static readonly Vector3 CameraOffset = new(0f, 1.6f, -1.8f);
    // Aimed below the suspect's chest, so the face sits high, clear of the dialogue box and the verdict panel.
    private static readonly Vector3 AimHeight = new(0f, 0.7f, 0f);

    /// <summary>The suspect's chair across the table, facing the door and the camera.</summary>
    private static readonly Vector3 SuspectPlace = new(0f, 0f, 1.3f);
    private const float FacingTheDoor = 180f;

    /// <summary>Creates the rooms and the camera and hands them to the fader.</summary>
    public static void Build(Scene scene, fadeInOut fader)
    {
        var seated = CharacterControllers.Still(HumanPose.Sit);
        fader.investigationRoom = Room(scene, RoomOfLevel2, "Fake Snitch", Cast.LennyCrane, seated);
        fader.investigationRoom2 = Room(scene, RoomOfLevel3, "Dace Morrow", Cast.DaceMorrow, seated);
        var camera = scene.Create(CameraName);
        // Above every other camera, so it draws the scene while shown: across the interrogation table, on the suspect.
        // A dim background keeps the room's ambient low, so the lamp's cone carries the light.
        camera.Add(new Camera { Depth = 10f, Background = Color4.FromHex(0x2A2F38) });
        camera.Placement.Position = StationWorld.InterrogationTable + CameraOffset;
        camera.Placement.LookAt(StationWorld.InterrogationTable + SuspectPlace + AimHeight);
        camera.Hide();
        fader.camera = camera;
    }

    private static SceneObject Room(Scene scene, string name, string suspect, CharacterLook look, AnimatorController seated)
    {
        var room = scene.Create(name);
        room.Placement.Position = StationWorld.InterrogationTable;
        StationPeople.Posed(scene, suspect, SuspectPlace, FacingTheDoor, look, seated, room);
        room.Hide();
        return room;
    }
}
