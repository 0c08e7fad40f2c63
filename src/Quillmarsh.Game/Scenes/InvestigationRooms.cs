using System.Numerics;
using Quillmarsh.Game.Core;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.Scenes;

/// <summary>The police station's two investigation rooms and their camera, hidden until the fader shows them.</summary>
public static class InvestigationRooms
{
    public const string RoomOfLevel2 = "Investigation Room 1";
    public const string RoomOfLevel3 = "Investigation Room 2";
    public const string CameraName = "Investigation Camera";

    /// <summary>Creates the rooms and the camera and hands them to the fader.</summary>
    public static void Build(Scene scene, fadeInOut fader)
    {
        fader.investigationRoom = Room(scene, RoomOfLevel2, new Vector3(-12f, 0f, 20f));
        fader.investigationRoom2 = Room(scene, RoomOfLevel3, new Vector3(12f, 0f, 20f));
        var camera = scene.Create(CameraName);
        // Above every other camera, so it draws the scene while shown.
        camera.Add(new Camera { Depth = 10f });
        camera.Hide();
        fader.camera = camera;
    }

    private static SceneObject Room(Scene scene, string name, Vector3 position)
    {
        var room = scene.Create(name);
        room.Placement.Position = position;
        room.Hide();
        return room;
    }
}
