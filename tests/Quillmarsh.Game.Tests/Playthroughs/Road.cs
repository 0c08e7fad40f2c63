using Quillmarsh.Game.Core;
using Quillmarsh.Game.FrontEnd;
using Quillmarsh.Game.Scenes;
using Quillmarsh.Game.Scenes.Station;
using Quillmarsh.Game.Station;
using Quillmarsh.Game.Tests.FrontEnd;
using Quillmarsh.Game.Tests.Station;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Input;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.Tests.Playthroughs;

/// <summary>The steps of a level's road as a player takes them: taps on the real buttons and walking with the stick.</summary>
internal static class Road
{
    public const float Delta = HeadlessHost.DefaultDelta;
    private const int LoadFrames = 10 * 60;

    public static HeadlessHost Launch(string dataFolder)
    {
        var host = new HeadlessHost(GameScenes.Catalog(), dataDirectory: dataFolder).Open(GameScenes.First);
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
        OfficerWalk.Straight(host, entrance.Placement.Position, () => host.Scene == city && !GameConstants.loadLevel, Delta);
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

    public static void WalkInto(HeadlessHost host, string volumeName) => OfficerWalk.Into(host, host.Object(volumeName), Delta);

    public static void ArriveAt(HeadlessHost host, string scene)
    {
        Assert.True(host.TickUntil(() => host.Scene.Name == scene, LoadFrames, Delta), $"still in '{host.Scene.Name}', not in '{scene}'");
        host.Tick(2, Delta);
    }
}
