using System.Numerics;
using Quillmarsh.Game.Core;
using Quillmarsh.Game.Scenes.Station;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.Scenes;

/// <summary>The police station's two investigation rooms and their camera, hidden until the fader shows them.</summary>
public static class InvestigationRooms
{
    public const string RoomOfLevel2 = "Investigation Room 1";
    public const string RoomOfLevel3 = "Investigation Room 2";
    public const string CameraName = "Investigation Camera";
    private static readonly Vector3 CameraOffset = new(0f, 2.2f, -3.5f);
    private static readonly Vector3 TableHeight = new(0f, 1f, 0f);

    /// <summary>Creates the rooms and the camera and hands them to the fader.</summary>
    public static void Build(Scene scene, fadeInOut fader)
    {
        fader.investigationRoom = Room(scene, RoomOfLevel2);
        fader.investigationRoom2 = Room(scene, RoomOfLevel3);
        var camera = scene.Create(CameraName);
        // Above every other camera, so it draws the scene while shown: from the door, on the interrogation table.
        camera.Add(new Camera { Depth = 10f });
        camera.Placement.Position = StationWorld.InterrogationTable + CameraOffset;
        camera.Placement.LookAt(StationWorld.InterrogationTable + TableHeight);
        camera.Hide();
        fader.camera = camera;
    }

    private static SceneObject Room(Scene scene, string name)
    {
        var room = scene.Create(name);
        room.Placement.Position = StationWorld.InterrogationTable;
        room.Hide();
        return room;
    }
}
