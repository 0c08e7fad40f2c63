using System.Numerics;
using Quillmarsh.Platform.Audio;
using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.Audio;

/// <summary>The rooms the game's reverb can sound like.</summary>
public static class Rooms
{
    /// <summary>Between the city's buildings: hardly any tail, a faint slap off the fronts across the street.</summary>
    public static readonly ReverbRoom Street = new("Street", Size: 0.45f, Feedback: 0.3f, Damping: 0.55f, Wet: 0.05f, SlapSeconds: 0.11f, SlapLevel: 0.1f);

    /// <summary>The station's lobby: a big hard room with a tail.</summary>
    public static readonly ReverbRoom Lobby = new("Lobby", Size: 0.9f, Feedback: 0.8f, Damping: 0.3f, Wet: 0.2f);

    /// <summary>The station's corridor: narrower, brighter, shorter.</summary>
    public static readonly ReverbRoom Corridor = new("Corridor", Size: 0.6f, Feedback: 0.72f, Damping: 0.25f, Wet: 0.17f);

    /// <summary>The interrogation room: small and dead, a little colour and no tail to speak of.</summary>
    public static readonly ReverbRoom Interrogation = new("Interrogation", Size: 0.3f, Feedback: 0.4f, Damping: 0.7f, Wet: 0.08f);

    /// <summary>Where the station's corridor begins, and the interrogation room behind its door (metres along the station's depth).</summary>
    public const float CorridorFromZ = 8f, InterrogationFromZ = 17.5f;

    /// <summary>The station's room at a point.</summary>
    public static ReverbRoom InStation(Vector3 point) =>
        point.Z >= InterrogationFromZ ? Interrogation : point.Z >= CorridorFromZ ? Corridor : Lobby;
}

/// <summary>Tells the mixer which room the listener (the active camera) is in, every frame.</summary>
public sealed class Acoustics : Behaviour
{
    public ReverbRoom room = ReverbRoom.None;
    /// <summary>The room at the listener's place, for a scene of several rooms; <see cref="room"/> throughout when not set.</summary>
    public Func<Vector3, ReverbRoom>? roomAt;

    public static Acoustics Attach(Scene scene, ReverbRoom room, Func<Vector3, ReverbRoom>? roomAt = null) =>
        scene.Create("Acoustics").Add(new Acoustics { room = room, roomAt = roomAt });

    protected override void Frame() =>
        Audio.Room = roomAt is not null && Camera.Active(Scene) is { } camera ? roomAt(camera.Placement.Position) : room;
}
