using System.Numerics;
using Quillmarsh.Game.Audio;
using Quillmarsh.Game.Core;
using Quillmarsh.Game.LevelFlow;
using Quillmarsh.Game.Scenes.Station;
using Quillmarsh.Game.Station;
using Quillmarsh.Game.Utilities;
using Quillmarsh.Platform.Animation;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.Scenes;

/// <summary>
/// The police station: the interior, the officer with the visit's script and its cameras, the trigger volumes and guides,
/// the holding cell's suspects, the login and objectives panels over the gameplay screen, the fader with the investigation
/// room's furnishings, the dialogue box, and the verdict panel whose answer ends the level.
/// </summary>
public static class PoliceStationScene
{
    public const string SuspectsName = "Station Suspects";
    public const string WinRelayName = "Level Won Relay";

    /// <summary>Two on the cell's bench, one standing by the bars.</summary>
    private static readonly (Vector3 Offset, float Heading, HumanPose Pose)[] CellPlaces =
    [
        (new(-3.5f, 0f, -1.2f), 90f, HumanPose.Sit), (new(-3.5f, 0f, 1.3f), 90f, HumanPose.Sit), (new(2.2f, 0f, 3.2f), 110f, HumanPose.Idle),
    ];

    public static void Build(Scene scene)
    {
        var world = StationWorld.Build(scene);
        var rig = StationPlayer.Build(scene);
        SceneUtilities.FreeCamera(scene, rig.MainCamera);
        var marks = StationMarks.Build(scene);
        var screen = LevelScreens.PoliceStation(scene);
        rig.MainCamera.Require<PlayerUseScript>().prompt = screen.WorldPrompt;
        var login = StationPanels.BuildLogin(screen.Canvas);
        var objectives = StationPanels.BuildObjectives(screen.Canvas);

        var fader = FaderUi.Build(scene, screen, hideImage: true);
        screen.Controller.Add(new WinBackdrop { fadeImage = fader.Owner.Require<ImageWidget>(), completePanel = screen.LevelCompletePanel });
        var dialogue = DialogueBoxUi.Build(scene, ConversationLibrary.LoadFolder(ConversationLibrary.DefaultFolder, scene.Engine.Log));
        fader.dialogSystem = dialogue.Owner;
        InvestigationRooms.Build(scene, fader);
        var verdict = VerdictPanelUi.Build(scene);

        var hub = rig.Hub;
        hub.loginPanel = login.Panel;
        hub.controls = screen.Controls;
        hub.objectives = objectives.Panel;
        hub.investigationRoomPathParticle = marks.RoomPath;
        hub.dialogSystem = dialogue.Owner;
        hub.exitPoint = marks.ExitPoint;
        hub.suspects = HoldingCell(scene);
        hub.joyStick = screen.MoveJoystick.Owner;
        hub.fadeInOutImage = fader;
        hub.Objective = objectives.Objective;
        hub.userName = login.UserName;
        hub.password = login.Password;

        Guide(screen, marks, login, dialogue, verdict, rig.Player);
        BindLogin(login, rig, screen.Controls);
        // The objective card is read once after the login, then the HUD's line carries it; no dialogue opens over it.
        objectives.Panel.Add(new GivesWay
        {
            panels = [dialogue.Owner, verdict.Verdict.Owner, screen.LevelCompletePanel, screen.LevelFailedPanel, screen.PausePanel],
            showSeconds = StationPanels.ObjectiveCardSeconds,
        });
        var controller = screen.Controller.Require<PoliceStationGamePlayController>();
        fader.levelCompletePanel = WinRelay(scene, controller);
        BindVerdict(dialogue, verdict, hub, controller);
        Furnish(world);
        WorldSounds.Station(rig.Player, world, hub.suspects);
        scene.FindIncludingHidden(nameof(Soundtrack))!.Require<Soundtrack>().interrogation = scene.FindIncludingHidden(InvestigationRooms.CameraName);
    }

    /// <summary>The guide card's prompt and the HUD markers on the login computer, the exit and the interrogation room.</summary>
    private static void Guide(GameplayScreenObjects screen, StationMarks.Marks marks, StationPanels.Login login, ConversationScript dialogue,
        VerdictPanelUi.Result verdict, SceneObject officer)
    {
        var (card, line) = GuideCard.Build(screen.HudSystem);
        var markers = screen.Markers;
        markers.Origin = officer;
        markers[StationGuide.LoginMarker].PointAt(marks.LoginPoint, "Computer");
        markers[StationGuide.ExitMarker].PointAt(marks.ExitVolume, "Exit");
        markers[StationGuide.RoomMarker].PointAt(marks.RoomVolume, "Interrogation");
        screen.HudSystem.Add(new StationGuide
        {
            card = card,
            line = line,
            markers = markers,
            loginPoint = marks.LoginPoint,
            loginPanel = login.Panel,
            exitVolume = marks.ExitVolume,
            roomVolume = marks.RoomVolume,
            dialogue = dialogue.ConversationUI,
            verdict = verdict.Verdict.Owner,
        });
    }


    /// <summary>
    /// The officer waits at the desk while the login panel is open (keyboard and gamepad still feed the movement axes once the
    /// on-screen stick is released). After the login the panel closes and the player walks on: the player camera and the
    /// controls come back.
    /// </summary>
    private static void BindLogin(StationPanels.Login login, StationPlayer.Rig rig, SceneObject controls)
    {
        var mover = rig.Mover;
        var panel = login.Panel.Add(new OnEvent());
        panel.onEnable.AddListener(() => mover.Enabled = false);
        panel.onDisable.AddListener(() => mover.Enabled = true);
        var hub = rig.Hub;
        var click = login.Button.Click;
        click.AddListener(hub.LoginClickBtn);
        click.AddListener(login.Panel.Hide);
        click.AddListener(() => hub.playerCamera?.Show());
        click.AddListener(controls.Show);
    }

    /// <summary>
    /// What follows an interrogation: its end, read through or skipped, asks that conversation's verdict question. The right
    /// answer wins the level through the hub's level-complete fade, whose step ends in the level controller (see
    /// <see cref="WinRelay"/>); the wrong one fails it through the level controller; either answer clicks. The box's own
    /// event (natural end only) is left free.
    /// </summary>
    private static void BindVerdict(ConversationScript dialogue, VerdictPanelUi.Result panel, GamePlayPoliceStation hub,
        PoliceStationGamePlayController controller)
    {
        var verdict = panel.Verdict;
        foreach (var conversation in dialogue.conversationText)
            if (conversation?.Verdict is { } question) conversation.OnCompleteEvent.AddListener(() => verdict.Ask(question));
        var report = controller.Owner.Require<CaseReport>();
        verdict.RightCall.AddListener(() => report.Record(CaseEnding.Solved));
        verdict.RightCall.AddListener(hub.levelComplete);
        verdict.WrongCall.AddListener(() => report.Record(CaseEnding.WrongCall, verdict.GivenAnswer));
        verdict.WrongCall.AddListener(controller.LevelFailed);
        if (InterfaceSounds.Of(controller.Scene) is { } sounds)
        {
            verdict.RightCall.AddListener(sounds.Succeeded);
            verdict.WrongCall.AddListener(sounds.Failed);
        }
        foreach (var answer in panel.Answers) answer.Click.AddListener(controller.BtnClickSound);
    }

    /// <summary>
    /// What the fader's level-complete step shows in the station: a hidden relay that hands the win to the level controller,
    /// which counts it towards wins in a row and opens the one level-complete panel. The fader then sends the level's
    /// completion event; the highest level it would raise has already been raised by the controller, so it is written once.
    /// </summary>
    private static SceneObject WinRelay(Scene scene, PoliceStationGamePlayController controller)
    {
        var relay = scene.Create(WinRelayName);
        relay.Add(new OnEvent()).onEnable.AddListener(controller.LevelComplete);
        relay.Hide();
        return relay;
    }

    /// <summary>The people waiting in the holding cell, shown once the officer has logged in.</summary>
    private static SceneObject HoldingCell(Scene scene)
    {
        var group = scene.Create(SuspectsName);
        group.Placement.Position = StationWorld.CellCentre;
        var seated = CharacterControllers.Still(HumanPose.Sit);
        var standing = CharacterControllers.Still(HumanPose.Idle);
        for (var i = 0; i < CellPlaces.Length; i++)
        {
            var (offset, heading, pose) = CellPlaces[i];
            StationPeople.Posed(scene, "Cell Suspect " + (i + 1), offset, heading, Cast.HoldingCell[i], pose == HumanPose.Sit ? seated : standing, group);
        }
        group.Hide();
        return group;
    }

    /// <summary>The corridor doors stand open so the way is never blocked (a tap still swings the one ahead); the interrogation lamp flickers.</summary>
    private static void Furnish(StationWorld.Result world)
    {
        foreach (var hinge in world.DoorHinges)
        {
            var door = hinge.Add(new DoorScript { open = true });
            hinge.Placement.LocalRotation = Angles.FromEuler(0f, door.doorOpenAngle, 0f);
        }
        foreach (var lamp in world.RoomLights)
            lamp.Add(new LightFlicker { MinLightIntensity = 0.8f, MaxLightIntensity = 1.4f, AccelerateTime = 0.12f });
    }
}
