using System.Collections;
using Quillmarsh.Game.City;
using Quillmarsh.Game.Core;
using Quillmarsh.Game.Scenes.City;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.Scenes;

/// <summary>Lays out "Game Play 3": the city's world, its people and traffic, the player and the gameplay screen.</summary>
public static class CityScene
{
    /// <summary>Lays out the whole city at once.</summary>
    public static void Build(Scene scene)
    {
        foreach (var _ in BuildInSteps(scene)) { }
    }

    /// <summary>
    /// Lays out the city in three steps of about a frame's work each (the world; its people, the player and the screens;
    /// the mission), so a background load keeps its bar moving in between.
    /// </summary>
    public static IEnumerable BuildInSteps(Scene scene)
    {
        var world = CityWorld.Build(scene);
        yield return null;

        var crowd = CityCrowd.Build(scene);
        // The officer steps out of the police station facing where the case goes on.
        var mission = GameConstants.StartMission ? scene.Engine.Settings.GetInt(StoredKeys.CurrentLevel) : (int?)null;
        var rig = PlayerRig.Build(scene, CityLayout.PlayerSpawn, Facing.HeadingTowards(CityLayout.PlayerSpawn, CityMission.FirstGoal(mission)));
        SceneUtilities.SwitchByDistance(world.StreetLamps, SceneUtilities.StreetLampReach);
        SceneUtilities.FreeCamera(scene, rig.Camera);
        var landmarks = CityLandmarks.Build(scene);
        var screen = LevelScreens.City(scene);
        // The city only loads the police station through its fader; there is nothing for a hide step to do.
        var fader = FaderUi.Build(scene, screen, hideImage: false);
        yield return null;

        CityMission.Build(scene, new CityMission.Parts(rig, crowd, landmarks, screen, fader));
    }
}
