using System.Numerics;
using Quillmarsh.Game.Core;
using Quillmarsh.Game.Scenes.City;
using Quillmarsh.Game.Scenes.Station;
using Quillmarsh.Platform.Audio;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.Audio;

/// <summary>Puts the sounds of the world on the objects of a built scene: steps, cars, voices, doors, the cell's lock, the lamp.</summary>
public static class WorldSounds
{
    // The officer's own steps are at full volume from the camera behind him.
    private const float OfficerStepVolume = 0.55f, OfficerStepReference = 4.5f, OfficerStepReach = 25f;
    private const float PedestrianStepVolume = 0.3f, PedestrianStepReference = 1.5f, PedestrianStepReach = 12f;

    private static readonly Func<Vector3, FootSurface> CityGround = p => CityLayout.OnLawn(p) ? FootSurface.Grass : FootSurface.Pavement;
    private static readonly Func<Vector3, FootSurface> StationGround = _ => FootSurface.StationFloor;

    public static void City(SceneObject player, CityCrowd.Result crowd, SceneObject arrestCar)
    {
        var scene = player.Scene;
        Footsteps.Attach(player, OfficerStepVolume, OfficerStepReference, OfficerStepReach, null, CityGround);
        foreach (var pedestrian in crowd.Pedestrians)
            Footsteps.Attach(pedestrian, PedestrianStepVolume, PedestrianStepReference, PedestrianStepReach, player.Placement, CityGround);
        for (var i = 0; i < crowd.Cars.Count; i++) VehicleSound.Attach(crowd.Cars[i], i + 1, withSiren: false);
        VehicleSound.Attach(arrestCar, 0, withSiren: true);
        Acoustics.Attach(scene, Rooms.Street);
        // Each group of suspects talks among itself; the voices move with the middle one.
        foreach (var group in CitySuspects.Groups)
            if (scene.FindIncludingHidden(group.People[group.People.Length / 2].Name) is { } talker) Murmur(talker, 0.55f);
    }

    public static void Station(SceneObject player, StationWorld.Result world, SceneObject holdingCell)
    {
        var scene = player.Scene;
        Footsteps.Attach(player, OfficerStepVolume, OfficerStepReference, OfficerStepReach, null, StationGround);
        // Indoors the street's bed gives way to the station's own room tone.
        scene.FindIncludingHidden(ObjectNames.Controller)!.Require<AudioSource>().Clip = SoundClips.RoomTone;
        Acoustics.Attach(scene, Rooms.Lobby, Rooms.InStation);
        foreach (var hinge in world.DoorHinges) hinge.Add(Positional(SoundClips.Door, 0.7f, 2f, 25f));
        // The cell's people show once the officer has logged in: the lock clanks as they are put in, then they mutter.
        var lockSound = Positional(SoundClips.Lock, 0.8f, 3f, 35f);
        lockSound.PlayOnStart = true;
        holdingCell.Add(lockSound);
        Murmur(holdingCell, 0.4f);
        foreach (var light in world.RoomLights)
        {
            if (light.Name != StationWorld.InterrogationLampName) continue;
            var hum = Positional(SoundClips.Hum, 0.35f, 1.5f, 10f);
            hum.Loop = hum.PlayOnStart = true;
            light.Add(hum);
        }
    }

    private static void Murmur(SceneObject talker, float volume)
    {
        var murmur = Positional(SoundClips.Murmur, volume, 3f, 22f);
        murmur.Loop = murmur.PlayOnStart = true;
        talker.Add(murmur);
    }

    private static AudioSource Positional(string clip, float volume, float reference, float reach) =>
        new() { Clip = clip, Volume = volume, Positional = true, ReferenceDistance = reference, MaxDistance = reach };
}
