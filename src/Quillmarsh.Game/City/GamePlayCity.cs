using System.Collections;
using System.Numerics;
using Quillmarsh.Game.Core;
using Quillmarsh.Game.Hints;
using Quillmarsh.Game.LevelFlow;
using Quillmarsh.Platform.Animation;
using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Crowd;
using Quillmarsh.Platform.Physics;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.City;

/// <summary>
/// The city mission director, on the player: sets the level up when the city starts with a mission, reacts to the
/// police-station entrance, the level goal and the pistol area, plays the player's side of a suspect conversation,
/// and turns an arrest into the verdict flags 8 seconds later.
/// </summary>
public sealed class GamePlayCity : Behaviour
{
    public const string NoMissionLine = "Start Loading other scene";
    public const string PreloadWarning =
        "Background scene load of \"Police Station\" started: don't leave play mode before it has loaded.";
    public static readonly Vector3 ReleasedCarPoint = new(50f, 0f, 0f);

    public fadeInOut? fadeInOutImg;
    public SceneObject? AiCar;
    public SceneObject? confirmingTarget;
    public SceneObject? hintManager;
    public SceneObject? policeStationParticles;
    public SceneObject? animationCamera;
    public SceneObject? gun;
    public SceneObject? gun2;
    public SceneObject? hudSystem;
    public SceneObject? controlls;
    public SceneObject? SuspeciousPerson;
    public SceneObject? carPoint;
    public SceneObject? murderThings;
    public SceneObject? joyStick;
    public SceneObject? hand1;
    public SceneObject? hand2;
    public SceneObject? timer;
    public SceneObject? dialog;
    public List<SceneObject> padestrains = new();
    public List<SceneObject> targets = new();
    public bool lookAtStart = false;
    public int level;
    public SceneLoadOperation? async;
    /// <summary>Where the verdict is written down for the result panels; may be missing.</summary>
    public CaseReport? caseReport;

    /// <summary>Per level: the entry of <see cref="targets"/> shown, the HUD marker turned on, whether the murder place shows.</summary>
    private static readonly (int Target, int Marker, bool MurderPlace)[] LevelSetUp =
    [
        (0, CityMarkers.Snitch, false),
        (-1, CityMarkers.MurderPlace, true),
        (1, CityMarkers.Morrow, true),
        (-1, CityMarkers.None, false),
        (2, CityMarkers.Vos, false),
    ];

    protected override void Started()
    {
        padestrains = Scene.FindAllWithTag(Tags.Pedestrian);
        level = Settings.GetInt(StoredKeys.CurrentLevel);
        if (!GameConstants.StartMission)
        {
            Log.Info(NoMissionLine);
            return;
        }
        policeStationParticles?.Hide();
        timer?.Show();
        hintManager?.GetComponent<mInGameHints>()?.MissionStarted();
        GameConstants.StartConversation = false;
        if ((uint)level >= LevelSetUp.Length) return;
        var (target, marker, murderPlace) = LevelSetUp[level];
        if (target >= 0 && target < targets.Count) targets[target].Show();
        if (marker >= 0) Marker(marker)?.TurnOn();
        if (murderPlace) murderThings?.Show();
    }

    protected override void Frame()
    {
        if (lookAtStart && SuspeciousPerson is not null) Facing.TurnTowards(Placement, SuspeciousPerson.Placement.Position);
    }

    protected override void VolumeEntered(SceneObject other)
    {
        if (other.HasTag(Tags.PoliceStation))
        {
            GameConstants.loadLevel = true;
            GameConstants.IsToPoliceStation = true;
            fadeInOutImg?.StartFadingIn();
            controlls?.Hide();
            hudSystem?.Hide();
        }
        else if (other.HasTag(Tags.PoliceStationLevel))
        {
            caseReport?.Record(CaseEnding.Solved);
            GameConstants.IsLevelCompleted = true;
        }
        else if (other.HasTag(Tags.TriggerForPistol))
        {
            dialog?.Show();
            Invoke(nameof(HideDialog), 3f);
            Marker(CityMarkers.PistolArea)?.TurnOn();
        }
    }

    protected override void VolumeLeft(SceneObject other)
    {
        if (other.HasTag(Tags.TriggerForPistol)) Marker(CityMarkers.PistolArea)?.TurnOff();
    }

    public void HideDialog() => dialog?.Hide();

    /// <summary>The player's side of a conversation begins.</summary>
    public void StartConversation()
    {
        hand1?.Hide();
        hand2?.Hide();
        GameConstants.clicked = true;
        hudSystem?.Hide();
        joyStick?.GetComponent<Joystick>()?.ForceRelease();
        carPoint?.Placement.SetParent(null);
        SuspeciousPerson = GameConstants.Suspects;
        var animator = SuspeciousPerson?.GetComponent<Animator>();
        animator?.SetBool(CharacterControllers.StopHere, false);
        animator?.SetBool(CharacterControllers.StartConversation, true);
        SetPlayerFrozen(true);
        controlls?.Hide();
        if (SuspeciousPerson is not null) Log.Info(SuspeciousPerson.Name + (SuspeciousPerson.FirstChild?.Name ?? ""));
    }

    /// <summary>The conversation ends without an arrest: the culprit let go fails the level, anybody else walks on.</summary>
    public void StopConversation()
    {
        if (IsCulprit(SuspeciousPerson))
        {
            caseReport?.Record(CaseEnding.CulpritLetGo, SuspeciousPerson!.Name);
            Invoke(nameof(LevelFailed), 1.5f);
            return;
        }
        Invoke(nameof(StartInteracting), 5f);
        Invoke(nameof(HideSuspect), 5f);
        hudSystem?.Show();
        if (carPoint is not null)
        {
            carPoint.Placement.SetParent(Placement);
            carPoint.Placement.Position = ReleasedCarPoint;
        }
        var animator = SuspeciousPerson?.GetComponent<Animator>();
        animator?.SetBool(CharacterControllers.StartConversation, false);
        animator?.SetTrigger(CharacterControllers.StartWalking);
        controlls?.Show();
        SetPlayerFrozen(false);
    }

    /// <summary>Five seconds after a release: the pedestrians walk again and another suspect can be engaged.</summary>
    public void StartInteracting()
    {
        for (var i = 0; i < padestrains.Count; i++)
        {
            var pedestrian = padestrains[i];
            var box = SolidBox(pedestrian);
            if (box is not null) box.Enabled = true;
            var walker = pedestrian.GetComponent<Walker>();
            if (walker is not null) walker.Enabled = true;
        }
        GameConstants.StartConversation = false;
    }

    public void HideSuspect() => SuspeciousPerson?.Hide();

    /// <summary>The arrest: the suspect kneels, the officer aims, the arrest car drives in; the verdict follows.</summary>
    public void ArrestAnimation()
    {
        if (SuspeciousPerson is not null)
        {
            SuspeciousPerson.GetComponent<Animator>()?.SetBool(CharacterControllers.StartConversation, false);
            SuspeciousPerson.GetComponent<PhysicsBody>()?.ClearConstraints();
        }
        SuspeciousPerson = GameConstants.Suspects;
        SuspeciousPerson?.GetComponent<Animator>()?.SetTrigger(CharacterControllers.KneeDown);
        if (SuspeciousPerson is not null) Facing.TurnTowards(Placement, SuspeciousPerson.Placement.Position);
        var lookAt = SuspeciousPerson?.GetComponent<LookAt>();
        if (lookAt is not null) lookAt.target = carPoint?.Placement;
        Owner.GetComponent<Animator>()?.SetTrigger(CharacterControllers.Aiming);
        var car = AiCar?.GetComponent<NavigationAi>();
        if (car is not null) car._destination = carPoint?.Placement;
        AiCar?.Show();
        animationCamera?.Show();
        gun2?.Hide();
        gun?.Show();
        lookAtStart = true;
        var body = Owner.GetComponent<PhysicsBody>();
        if (body is not null) body.IsKinematic = true;
        StartArrestWalk();
    }

    public void StartArrestWalk() => Invoke(nameof(Investigating), 3f);

    public void Investigating()
    {
        confirmingTarget?.Show();
        hudSystem?.Hide();
        var culprit = IsCulprit(SuspeciousPerson);
        caseReport?.Record(culprit ? CaseEnding.Solved : CaseEnding.InnocentArrested, SuspeciousPerson?.Name ?? "");
        Invoke(culprit ? nameof(LevelComplete) : nameof(LevelFailed), 5f);
    }

    public void LevelComplete() => GameConstants.IsLevelCompleted = true;

    public void LevelFailed() => GameConstants.IsLevelFailed = true;

    /// <summary>Starts loading the police station in the background, held at its gate until <see cref="ActivateScene"/>.</summary>
    public void StartLoading() => StartRoutine(load());

    public IEnumerator load()
    {
        Log.Warning(PreloadWarning);
        async = SceneLoader.LoadInBackground(SceneNames.PoliceStation);
        async.AllowSceneActivation = false;
        yield return async;
    }

    /// <summary>Lets the preloaded police station replace the city once it has loaded; without a preload nothing happens.</summary>
    public void ActivateScene()
    {
        if (async is not null) async.AllowSceneActivation = true;
    }

    /// <summary>The culprit of a level is the suspect whose first child is named "target".</summary>
    public static bool IsCulprit(SceneObject? suspect) =>
        string.Equals(suspect?.FirstChild?.Name, ObjectNames.Target, StringComparison.Ordinal);

    /// <summary>A character's solid box (its contact shape), not the trigger volume it may also carry.</summary>
    public static BoxCollider? SolidBox(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is BoxCollider { IsTrigger: false } box) return box;
        return null;
    }

    private HudMarker? Marker(int index)
    {
        var markers = hudSystem?.GetComponent<HudMarkers>();
        return markers is not null && index < markers.Count ? markers[index] : null;
    }

    private void SetPlayerFrozen(bool frozen)
    {
        var capsule = Owner.GetComponent<CapsuleCollider>();
        if (capsule is not null) capsule.Enabled = !frozen;
        var body = Owner.GetComponent<PhysicsBody>();
        if (body is not null) body.IsKinematic = frozen;
    }
}
