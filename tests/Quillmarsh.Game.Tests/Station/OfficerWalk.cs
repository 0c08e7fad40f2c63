using System.Numerics;
using Quillmarsh.Game.Core;
using Quillmarsh.Game.Scenes.Station;
using Quillmarsh.Game.Utilities;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Input;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.Tests.Station;

/// <summary>
/// Walks the player with the movement axes relative to the camera. In the station: walks the officer with the movement axes, as a player holding the stick would: through the lobby door when the
/// corridor lies between, round the front desk to its computer, then into the volume.
/// </summary>
internal static class OfficerWalk
{
    private static readonly Vector3 LobbyDoor = new(0f, 0f, 7f);
    private static readonly Vector3 BeforeLobbyDoor = new(1f, 0f, 3f);
    private static readonly Vector3 DeskFront = new(3f, 0f, -3f);
    private const float Arrived = 0.25f;
    private const float GiveUpSeconds = 30f;

    /// <summary>Stops when the volume has acted (it hides itself or the scene changes) or the officer stands at its middle, then lets go.</summary>
    public static void Into(HeadlessHost host, SceneObject volume, float delta)
    {
        var target = volume.Placement.Position;
        var inCorridor = Officer(host).Placement.Position.Z > LobbyDoor.Z;
        if (inCorridor != target.Z > LobbyDoor.Z)
        {
            To(host, inCorridor ? LobbyDoor : BeforeLobbyDoor, volume, delta);
            To(host, inCorridor ? BeforeLobbyDoor : LobbyDoor, volume, delta);
        }
        if (volume.Name == StationMarks.LoginPointName && Officer(host).Placement.Position.Z > DeskFront.Z) To(host, DeskFront, volume, delta);
        To(host, target, volume, delta);
        host.Input.Axis(InputState.Horizontal, 0f).Axis(InputState.Vertical, 0f);
        if (host.Scene == volume.Scene) host.Tick(1, delta);
    }

    /// <summary>Turns the officer, and the orbit camera behind them, to <paramref name="heading"/> degrees.</summary>
    public static void Face(HeadlessHost host, float heading)
    {
        Officer(host).Placement.Rotation = Angles.FromEuler(0f, heading, 0f);
        host.Scene.FindComponents<ThirdPersonOrbitCamBasic>().Single().angleH = heading;
        host.Tick(1);
    }

    private static SceneObject Officer(HeadlessHost host) => host.Scene.FindWithTag(Tags.Player)!;

    private static void To(HeadlessHost host, Vector3 target, SceneObject volume, float delta) =>
        Straight(host, target, () => volume.ActiveSelf && host.Scene == volume.Scene, delta);

    /// <summary>Walks the player of the current scene straight at <paramref name="target"/> while <paramref name="going"/> holds.</summary>
    public static void Straight(HeadlessHost host, Vector3 target, Func<bool> going, float delta)
    {
        for (var frame = 0; frame * delta < GiveUpSeconds; frame++)
        {
            if (!going()) return;
            var officer = Officer(host).Placement.Position;
            var to = target - officer;
            to.Y = 0f;
            if (to.Length() < Arrived) return;
            var forward = host.Scene.Find(ObjectNames.MainCamera)!.Placement.Forward;
            forward.Y = 0f;
            forward = Vector3.Normalize(forward);
            var right = Vector3.Cross(Vector3.UnitY, forward);
            var wish = Vector3.Normalize(to);
            host.Input.Axis(InputState.Horizontal, Vector3.Dot(wish, right)).Axis(InputState.Vertical, Vector3.Dot(wish, forward));
            host.Tick(1, delta);
        }
        throw new InvalidOperationException($"The officer did not reach {target} (stands at {Officer(host).Placement.Position}).");
    }
}
