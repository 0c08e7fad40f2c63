using System.Numerics;
using Quillmarsh.Game.City;
using Quillmarsh.Game.Core;
using Quillmarsh.Game.Scenes;
using Quillmarsh.Game.Scenes.City;
using Quillmarsh.Game.Tests.FrontEnd;
using Quillmarsh.Game.Tests.Station;
using Quillmarsh.Platform.Audio;
using Quillmarsh.Platform.Crowd;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Input;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.Tests.City;

/// <summary>The real city, opened with or without a mission, and the steps a player takes in it.</summary>
internal static class CityStage
{
    public const float Delta = HeadlessHost.DefaultDelta;

    /// <summary>Opens "Game Play 3"; with <paramref name="level"/> the mission runs for that level, the highest one opened, as after the station's login.</summary>
    public static HeadlessHost Open(int? level, IAudioBackend? audio = null)
    {
        GameConstants.StartMission = level is not null;
        var host = FrontEndKit.Open(SceneNames.City, FrontEndKit.Settings((StoredKeys.CurrentLevel, level ?? 0), (StoredKeys.HighestPlayedLevel, level ?? 0)),
            audio: audio);
        return host;
    }

    public static GamePlayCity Director(this HeadlessHost host) => host.Script<GamePlayCity>();
    public static SceneObject Player(this HeadlessHost host) => host.Scene.FindWithTag(Tags.Player)!;
    public static HudMarkers Markers(this HeadlessHost host) => host.Object(ObjectNames.HudSystem).Require<HudMarkers>();

    /// <summary>The suspect of a group: 0 is the culprit, 1 and 2 the bystanders.</summary>
    public static SceneObject Suspect(this HeadlessHost host, int group, int index) =>
        host.Object(CitySuspects.Groups[group].People[index].Name);

    /// <summary>Stands the officer on the suspect's way a few steps ahead, then walks into it with the stick until it stops.</summary>
    public static void Bump(this HeadlessHost host, SceneObject suspect)
    {
        var walker = suspect.Require<Walker>();
        var position = suspect.Placement.Position;
        var ahead = Vector3.Normalize(Flat(walker.Route![walker.NextWaypoint] - position));
        host.Player().Placement.Position = position + ahead * 2.5f + new Vector3(0f, 0.05f, 0f);
        host.Tick(1, Delta);
        for (var tries = 0; tries < 40 && !GameConstants.StartConversation; tries++)
            OfficerWalk.Straight(host, suspect.Placement.Position, () => !GameConstants.StartConversation, Delta);
        host.Input.Axis(InputState.Horizontal, 0f).Axis(InputState.Vertical, 0f);
        host.Tick(1, Delta);
        Assert.True(GameConstants.StartConversation, $"{suspect.Name} never stopped for the officer");
        Assert.Same(suspect, GameConstants.Suspects);
    }

    /// <summary>The way the first case's script walks: to the snitch's corner from the road, then straight at him until he stops.</summary>
    public static void MeetTheSnitchAsTheScriptDoes(this HeadlessHost host)
    {
        var lenny = host.Suspect(0, 0);
        OfficerWalk.Straight(host, new Vector3(22.5f, 0.15f, 24f), () => true, Delta);
        for (var i = 0; i < 40 && !GameConstants.StartConversation; i++)
            OfficerWalk.Straight(host, lenny.Placement.Position, () => !GameConstants.StartConversation, Delta);
        host.Input.Axis(InputState.Horizontal, 0f).Axis(InputState.Vertical, 0f);
    }

    /// <summary>Taps the hand as soon as it shows, then Next through the lines; returns the lines shown, speaker first.</summary>
    public static List<string> Talk(this HeadlessHost host)
    {
        var hand = host.Object(CityMissionUi.Hand1Name);
        Assert.True(host.TickUntil(() => hand.ActiveInScene, 180, Delta), "the tap hint never showed");
        host.TapWidget(hand);
        var panel = host.Object(CityMissionUi.TalkPanelName);
        // The panel opens once the talk camera has swung round to the two faces.
        Assert.True(host.TickUntil(() => panel.ActiveInScene, 60, Delta), "the conversation panel did not open");
        var shown = new List<string>();
        var next = host.Object(CityMissionUi.NextButtonName);
        while (true)
        {
            shown.Add(panel.Placement.GetChild(0).Owner.Require<TextLabel>().Text + ": " + panel.Placement.GetChild(1).Owner.Require<TextLabel>().Text);
            if (!next.ActiveInScene) return shown;
            host.TapWidget(next);
        }
    }

    /// <summary>Walks the officer from a few steps away into a volume, with the stick.</summary>
    public static void WalkInto(this HeadlessHost host, SceneObject volume, Vector3 from)
    {
        host.Player().Placement.Position = from;
        host.Tick(1, Delta);
        var scene = host.Scene;
        OfficerWalk.Straight(host, volume.Placement.Position, () => host.Scene == scene, Delta);
        host.Input.Axis(InputState.Horizontal, 0f).Axis(InputState.Vertical, 0f);
        if (host.Scene == scene) host.Tick(1, Delta);
    }

    public static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
