using System.Numerics;
using Quillmarsh.Game.Core;
using Quillmarsh.Game.FrontEnd;
using Quillmarsh.Game.Scenes;
using Quillmarsh.Game.Scenes.City;
using Quillmarsh.Game.Scenes.Station;
using Quillmarsh.Game.Station;
using Quillmarsh.Game.Tests.City;
using Quillmarsh.Game.Tests.FrontEnd;
using Quillmarsh.Game.Tests.Station;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Input;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.Storage;
using Quillmarsh.Platform.System;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.Tests.Playthroughs;

/// <summary>The steps of a level's road as a player takes them: taps on the real buttons and walking with the stick.</summary>
internal static class Road
{
    public const float Delta = HeadlessHost.DefaultDelta;
    private const int LoadFrames = 10 * 60;

    /// <summary>The game on a data folder holding only the cases closed before (<paramref name="highest"/>); nobody signed up.</summary>
    public static HeadlessHost Launch(string dataFolder, int highest)
    {
        if (highest > 0) StoredSettings.Open(dataFolder, new DevLog()).SetInt(StoredKeys.HighestPlayedLevel, highest);
        return Launch(dataFolder);
    }

    public static HeadlessHost Launch(string dataFolder)
    {
        // Every scene of the road carries the watch for stacked centred panels; each arrival and result checks it.
        var host = new HeadlessHost(GameScenes.Catalog(CentredPanelWatch.Attach), dataDirectory: dataFolder).Open(GameScenes.First);
        host.Tick();
        return host;
    }

    /// <summary>Main menu: Play opens the sign-up form of a first-time player; signing up goes on to level selection.</summary>
    public static void SignUp(HeadlessHost host, string name, string password)
    {
        host.Press("Play Button");
        var login = host.Script<LoginSystem>();
        host.TypeInto(login.userName, name).TypeInto(login.password, password).Press("Sign Up Button");
        ArriveAt(host, SceneNames.LevelSelection);
    }

    /// <summary>Level selection: the case's button, then Next, loads the city.</summary>
    public static void ChooseLevel(HeadlessHost host, int level)
    {
        host.Press("Level " + level).Press("Next Button");
        ArriveAt(host, SceneNames.City);
    }

    /// <summary>The city: the officer walks into the police-station entrance, and the station loads.</summary>
    public static void EnterPoliceStation(HeadlessHost host)
    {
        var entrance = host.Scene.FindWithTag(Tags.PoliceStation)!;
        var city = host.Scene;
        var loading = host.Object(FaderUi.LoadingPanelName);
        // Walks until the entrance has acted: the fader's loading panel is up. The flags can't tell, as a station visit
        // earlier in the game may have left them set.
        OfficerWalk.Straight(host, entrance.Placement.Position, () => host.Scene == city && !loading.ActiveSelf, Delta);
        host.Input.Axis(InputState.Horizontal, 0f).Axis(InputState.Vertical, 0f);
        ArriveAt(host, SceneNames.PoliceStation);
    }

    /// <summary>The station: walk to the front-desk computer, let the name and mask type themselves, tap Login.</summary>
    public static GamePlayPoliceStation LogIn(HeadlessHost host)
    {
        var hub = host.Script<GamePlayPoliceStation>();
        OfficerWalk.Into(host, host.Object(StationMarks.LoginPointName), Delta);
        var mask = host.Object(ObjectNames.Password).Require<TextLabel>();
        var typed = new string('*', host.Engine.Settings.GetString(StoredKeys.Password).Length);
        Assert.True(host.TickUntil(() => mask.Text == typed, 10 * 60, Delta), $"the mask typed so far: '{mask.Text}'");
        host.Press(StationPanels.LoginButtonName);
        return hub;
    }

    /// <summary>
    /// The investigation room: once the fade opens the dialogue, Next through every line, then the right (or the wrong) call
    /// on the verdict panel. Returns the number of Next presses.
    /// </summary>
    public static int Interrogate(HeadlessHost host, bool rightCall = true)
    {
        var box = host.Script<ConversationScript>();
        Assert.True(host.TickUntil(() => box.ConversationUI!.ActiveInScene, 5 * 60, Delta), "the dialogue never opened");
        var presses = host.ReadToTheEnd();
        Assert.True(host.VerdictPanel().ActiveInScene, "no verdict asked after the interrogation");
        host.MakeTheCall(rightCall);
        return presses;
    }

    /// <summary>A station level from level selection: the city's entrance, the login, the interrogation and the right (or the wrong) call.</summary>
    public static void PlayInTheStation(HeadlessHost host, int level, bool rightCall)
    {
        ChooseLevel(host, level);
        EnterPoliceStation(host);
        LogIn(host);
        WalkInto(host, StationMarks.RoomVolumeName);
        Interrogate(host, rightCall);
    }

    /// <summary>Taps the button of that name on the named panel (several panels have a "Next Button").</summary>
    public static void PressIn(HeadlessHost host, string panel, string button)
    {
        var owner = host.Object(panel);
        for (var i = 0; i < owner.Placement.ChildCount; i++)
        {
            var child = owner.Placement.GetChild(i).Owner;
            if (child.Name == button)
            {
                host.Press(child.Require<Button>());
                return;
            }
        }
        throw new InvalidOperationException($"No '{button}' on '{panel}'.");
    }

    public static void WalkInto(HeadlessHost host, string volumeName) => OfficerWalk.Into(host, host.Object(volumeName), Delta);

    /// <summary>The station's exit: the city loads with the mission running; a first-time player's controls help is read and closed.</summary>
    public static void Exit(HeadlessHost host)
    {
        WalkInto(host, StationMarks.ExitVolumeName);
        ArriveAt(host, SceneNames.City);
        var help = host.Object(ControlsHelpUi.OverlayName);
        if (help.ActiveInScene) host.Press("Got It Button");
    }

    /// <summary>From the main menu of a fresh installation to the level's mission running in the city.</summary>
    public static void ToTheCityMission(HeadlessHost host, int level)
    {
        SignUp(host, "Inspector", "magnifier");
        ChooseLevel(host, level);
        EnterPoliceStation(host);
        LogIn(host);
        Exit(host);
        Assert.True(GameConstants.StartMission);
    }

    /// <summary>Bumps into the culprit of the level's suspects or a bystander and talks to the end of what they say.</summary>
    public static void EngageSuspect(HeadlessHost host, int level, bool culprit)
    {
        host.Bump(host.Suspect(level / 2, culprit ? 0 : 1));
        host.Talk();
    }

    public static void Arrest(HeadlessHost host) => host.TapWidget(host.Object(CityMissionUi.ArrestButtonName));

    public static void LetGo(HeadlessHost host) => host.TapWidget(host.Object(CityMissionUi.LetGoButtonName));

    /// <summary>Level 1: the murder place, the pistol area, a tap on the pistol through the camera, and the evidence drop.</summary>
    public static void RecoverTheWeapon(HeadlessHost host)
    {
        ReachTheMurderPlace(host);
        PickUpThePistol(host);
        HandInThePistol(host);
    }

    public static void HandInThePistol(HeadlessHost host) =>
        host.WalkInto(host.Object(CityEvidence.EvidenceDropVolumeName), CityLayout.EvidenceDrop + new Vector3(-3f, 0.05f, 0f));

    public static void ReachTheMurderPlace(HeadlessHost host) =>
        host.WalkInto(host.Object("Murder Place Area"), CityLayout.MurderPlace + new Vector3(-4f, 0.05f, 0f));

    /// <summary>The pistol area by the murder place, then a tap on the pistol through the city camera.</summary>
    public static void PickUpThePistol(HeadlessHost host)
    {
        host.WalkInto(host.Object(CityEvidence.PistolAreaName), CityLayout.PistolSpot + new Vector3(-5f, 0.05f, 0f));
        var pistol = host.Object(CityEvidence.PistolName);
        Assert.True(host.TickUntil(() => pistol.ActiveInScene, 5 * 60, Delta), "the pistol never showed");
        // A step back brings the pistol into view; the tap goes through the city camera.
        host.Player().Placement.Position = CityLayout.PistolSpot + new Vector3(-1.8f, 0.05f, 0.6f);
        host.TickSeconds(1f);
        var camera = host.Object(ObjectNames.MainCamera).Require<Camera>();
        var (point, inFront) = camera.WorldToScreenPoint(pistol.Placement.Position, host.Engine.Input.ScreenWidth, host.Engine.Input.ScreenHeight);
        Assert.True(inFront, "the pistol is behind the camera");
        host.Input.Tap(point);
        host.Tick(host.Input.QueuedFrames, Delta);
        Assert.False(pistol.ActiveSelf, "the tap did not bag the pistol");
    }

    /// <summary>A key pressed and let go, as the keyboard does it.</summary>
    public static void PressKey(HeadlessHost host, Key key)
    {
        host.Input.PressKey(key);
        host.Tick(host.Input.QueuedFrames, Delta);
    }

    /// <summary>Waits for a result panel of the scene; false when it did not open within <paramref name="seconds"/>.</summary>
    public static bool AwaitPanel(HeadlessHost host, string panel, float seconds, float delta = Delta)
    {
        var result = host.Object(panel);
        var opened = host.TickUntil(() => result.ActiveInScene, (int)(seconds / delta), delta);
        host.Tick(2, delta);
        OneCentredPanelAtATime(host);
        return opened;
    }

    /// <summary>No two centred panels were shown at once on any frame of the road so far.</summary>
    public static void OneCentredPanelAtATime(HeadlessHost host)
    {
        var seen = CentredPanelWatch.Seen(host.Engine);
        Assert.True(seen.Count == 0, string.Join("\n", seen));
    }

    public static void ArriveAt(HeadlessHost host, string scene)
    {
        Assert.True(host.TickUntil(() => host.Scene.Name == scene, LoadFrames, Delta), $"still in '{host.Scene.Name}', not in '{scene}'");
        host.Tick(2, Delta);
        OneCentredPanelAtATime(host);
    }
}
