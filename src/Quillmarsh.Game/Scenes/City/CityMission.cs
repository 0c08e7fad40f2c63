using System.Numerics;
using Quillmarsh.Game.Audio;
using Quillmarsh.Game.City;
using Quillmarsh.Game.Core;
using Quillmarsh.Game.Hints;
using Quillmarsh.Game.LevelFlow;
using Quillmarsh.Game.Utilities;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Navigation;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.Scenes.City;

/// <summary>
/// Puts the mission on the city: the suspects of each level, the murder place and its evidence, the arrest pieces and
/// the mission's screen, all wired into the director on the player and into the HUD markers.
/// </summary>
public static class CityMission
{

    /// <summary>The parts of the city the mission builds on.</summary>
    public sealed record Parts(PlayerRig.Result Rig, CityCrowd.Result Crowd, CityLandmarks.Result Landmarks, GameplayScreenObjects Screen,
        fadeInOut Fader);

    public sealed record Result(GamePlayCity Director, CitySuspects.Result Suspects, CityEvidence.Result Evidence, CityArrest.Result Arrest,
        SuspectTalk Talk);

    /// <summary>
    /// Where the officer goes first at the city's start: the station without a mission (and on level 3, whose case waits
    /// there), else the spot of the level's marker.
    /// </summary>
    public static Vector3 FirstGoal(int? mission) => mission switch
    {
        0 => CitySuspects.Groups[0].Spot,
        1 => CityLayout.MurderPlace,
        2 => CitySuspects.Groups[1].Spot,
        4 => CitySuspects.Groups[2].Spot,
        _ => CityLayout.PoliceStationDoor,
    };

    public static Result Build(Scene scene, Parts parts)
    {
        var screen = parts.Screen;
        var player = parts.Rig.Player;
        var mission = GameConstants.StartMission ? scene.Engine.Settings.GetInt(StoredKeys.CurrentLevel) : (int?)null;

        CityRailYard.Build(scene);
        var talk = CityMissionUi.BuildTalkPanel(scene);
        var tap = CityMissionUi.BuildTapHints(screen.Canvas, talk);
        var suspects = CitySuspects.Build(scene, new CitySuspects.Wiring(screen.Controls, tap.Hand1, tap.Hand2, tap.ClickText, tap.ClickText1,
            parts.Crowd.Pedestrians));
        var evidence = CityEvidence.Build(scene);
        var arrest = CityArrest.Build(scene, player);
        WorldSounds.City(player, parts.Crowd, arrest.Car);
        var ui = CityMissionUi.Build(screen.Canvas, screen.HudSystem, mission);
        HintContent.Load(HintContent.DefaultPath, scene.Engine.Log).ApplyTo(ui.Hints);

        // The timer shows once the mission runs.
        var timer = screen.Timer!.Owner.Parent!;
        timer.Hide();
        screen.Canvas.Add(new HudCards
        {
            timer = timer,
            objectiveCard = ui.Objective.hint1!.Parent,
            hintCards = ui.HintCards,
            hintGroup = ui.HintCards.Require<CanvasGroup>(),
            waitFor = [ui.Objective.hint1!, scene.FindIncludingHidden(ControlsHelpUi.OverlayName)!],
            messages = [ui.Dialog, ui.Confirming],
        });

        var director = player.Add(new GamePlayCity
        {
            fadeInOutImg = parts.Fader,
            AiCar = arrest.Car,
            confirmingTarget = ui.Confirming,
            hintManager = ui.HintManager,
            policeStationParticles = parts.Landmarks.PoliceStationParticles,
            animationCamera = arrest.Camera,
            gun = arrest.DrawnGun,
            gun2 = arrest.HolsteredGun,
            hudSystem = screen.HudSystem,
            controlls = screen.Controls,
            carPoint = arrest.CarPoint,
            murderThings = evidence.MurderThings,
            joyStick = screen.MoveJoystick.Owner,
            hand1 = tap.Hand1,
            hand2 = tap.Hand2,
            timer = timer,
            dialog = ui.Dialog,
            targets = suspects.Targets,
            caseReport = screen.Controller.Require<CaseReport>(),
        });

        var lead = player.Add(new LeadToCar
        {
            director = director,
            car = arrest.Car.Require<NavAgent>(),
            rightDoor = arrest.Car.Scene.FindIncludingHidden(CityArrest.RightDoorName)?.GetComponent<CarDoor>(),
            leftDoor = arrest.Car.Scene.FindIncludingHidden(CityArrest.LeftDoorName)?.GetComponent<CarDoor>(),
        });
        player.Add(new ArrestAim { director = director, pistol = arrest.DrawnGun, lead = lead });

        parts.Rig.Camera.Add(new TouchToHold
        {
            myCamera = parts.Rig.Camera.Require<Camera>(),
            pistol = arrest.EvidencePistol,
            policeStationPoint = evidence.EvidenceDrop,
            actualPoint = evidence.MurderPoint,
            officer = player.Placement,
            groundPistol = evidence.Pistol,
            prompt = screen.WorldPrompt,
        });
        // The pistol in the officer's hand is the level's target dealt with; the marker and the objective lead on to the drop.
        var bagged = arrest.EvidencePistol.Add(new OnEvent()).onEnable;
        bagged.AddListener(ui.Hints.KilledAssignedTarget);
        bagged.AddListener(screen.Markers[CityMarkers.EvidenceDrop].TurnOn);
        bagged.AddListener(() => CityMissionUi.ShowObjective(ui.Objective, CityMissionUi.CarryThePistol));

        // The verdict's panel replaces the "confirming" message rather than opening over it.
        ui.Confirming.Add(new GivesWay { panels = [screen.LevelCompletePanel, screen.LevelFailedPanel] });
        arrest.Camera.Add(new ArrestShot { director = director, lead = lead });
        arrest.TalkShot.follow = parts.Rig.Camera.Placement;
        player.Add(new EncounterBerths { director = director });

        talk.director = director;
        talk.shot = arrest.TalkShot;
        talk.lines = Lines(scene, suspects);
        foreach (var (suspect, look) in suspects.Suspects) talk.portraits[suspect] = "portrait:" + look.Id;
        talk.culpritArrested.AddListener(ui.Hints.KilledAssignedTarget);
        // The talk puts the HUD away; the pause button stays through it and the arrest.
        screen.Canvas.Require<PauseAvailability>().during = [talk.Owner, arrest.TalkShot.Owner, arrest.Camera];
        tap.Hand1.Require<Button>().Click.AddListener(talk.Begin);
        tap.Hand2.Require<Button>().Click.AddListener(talk.Begin);
        player.Add(new InteractHands { hands = [tap.Hand1.Require<Button>(), tap.Hand2.Require<Button>()] });

        Markers(screen.Markers, player, suspects, evidence);
        // Without a mission the way is to the station's entrance (the director sets up nothing then).
        screen.Markers[CityMarkers.Station].PointAt(parts.Landmarks.PoliceStationEntrance, "Police station");
        if (mission is null) screen.Markers[CityMarkers.Station].TurnOn();
        return new Result(director, suspects, evidence, arrest, talk);
    }

    private static Dictionary<SceneObject, string[]> Lines(Scene scene, CitySuspects.Result suspects)
    {
        var ids = new List<string>();
        foreach (var (_, look) in suspects.Suspects) ids.Add(look.Id);
        var byId = SuspectTalkContent.LoadFolder(SuspectTalkContent.DefaultFolder, ids, scene.Engine.Log);
        var lines = new Dictionary<SceneObject, string[]>();
        foreach (var (suspect, look) in suspects.Suspects) lines[suspect] = byId[look.Id];
        return lines;
    }

    private static void Markers(HudMarkers markers, SceneObject player, CitySuspects.Result suspects, CityEvidence.Result evidence)
    {
        markers.Origin = player;
        int[] groupMarkers = [CityMarkers.Snitch, CityMarkers.Morrow, CityMarkers.Vos];
        for (var i = 0; i < groupMarkers.Length; i++)
            markers[groupMarkers[i]].PointAt(suspects.Spots[i], CitySuspects.Groups[i].MarkerLabel);
        markers[CityMarkers.MurderPlace].PointAt(evidence.MurderPoint, "Murder place");
        markers[CityMarkers.PistolArea].PointAt(evidence.PistolArea, "Evidence");
        markers[CityMarkers.EvidenceDrop].PointAt(evidence.EvidenceDrop, "Evidence drop");
    }

}
