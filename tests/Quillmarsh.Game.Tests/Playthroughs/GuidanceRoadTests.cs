/*
 * Plays each of the five levels from sign-up and checks the guidance at every stop. The single
 * theory drives the game through Road and calls AssertCityStep or AssertStationStep as soon as a
 * stop is reached, because facing has to be read before the next walk turns the officer. The city
 * check builds on AssertOnlyMarker and AssertFacing, while the station check compares the prompt
 * card and the markers. After the login the road splits: it ends in the interrogation room or
 * returns to the city.
 */
using System.Numerics;
using Quillmarsh.Game.City;
using Quillmarsh.Game.Core;
using Quillmarsh.Game.Scenes;
using Quillmarsh.Game.Scenes.City;
using Quillmarsh.Game.Scenes.Station;
using Quillmarsh.Game.Station;
using Quillmarsh.Game.Tests.City;
using Quillmarsh.Game.Tests.FrontEnd;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.Storage;
using Quillmarsh.Platform.System;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.Tests.Playthroughs;

/// <summary>
/// Each level's road as a new player walks it: at every step the HUD says in one line what to do next, one marker points at
/// where that is, and each scene starts with the officer and the camera facing it.
/// </summary>
[Collection("GameConstants")]
public sealed class GuidanceRoadTests : FreshGameTest
{
    /// <summary>
    /// A null objective selects the station branch, so levels 2 and 3 finish in the interrogation
    /// room and their marker value of -1 is not read.
    /// </summary>
    [Theory]
    [InlineData(0, "Find the fake snitch near the marker.", CityMarkers.Snitch)]
    [InlineData(1, "Go to the murder place by the marker.", CityMarkers.MurderPlace)]
    [InlineData(2, null, -1)]
    [InlineData(3, null, -1)]
    [InlineData(4, "Find Vos at the old rail yard.", CityMarkers.Vos)]
    public void Every_step_of_the_road_says_what_to_do_next_and_marks_where(int level, string? cityObjective, int cityMarker)
    {
        if (level > 0) StoredSettings.Open(Data.Path, new DevLog()).SetInt(StoredKeys.HighestPlayedLevel, level);
        var host = Road.Launch(Data.Path);
        Road.SignUp(host, "Inspector", "magnifier");
        Road.ChooseLevel(host, level);

        var entrance = host.Scene.FindWithTag(Tags.PoliceStation)!;
        AssertCityStep(host, "Report to the police station.", CityMarkers.Station, entrance);

        Road.EnterPoliceStation(host);
        AssertStationStep(host, StationGuide.LogInPrompt, StationGuide.LoginMarker);
        AssertFacing(host, host.Object(StationMarks.LoginPointName));

        Road.LogIn(host);
        host.Tick();
        if (cityObjective is null)
        {
            AssertStationStep(host, StationGuide.RoomPrompt, StationGuide.RoomMarker);
            Road.WalkInto(host, StationMarks.RoomVolumeName);
            var box = host.Script<ConversationScript>().ConversationUI!;
            Assert.True(host.TickUntil(() => box.ActiveInScene, 5 * 60, Road.Delta), "the dialogue never opened");
            host.Tick();
            // No marker has index -1, so passing it demands that all of them are hidden while the
            // dialogue is open.
            AssertStationStep(host, StationGuide.InterrogationPrompt, -1);
            Road.Interrogate(host);
            Assert.True(Road.AwaitPanel(host, "Level Complete Panel", 5f));
            return;
        }

        AssertStationStep(host, StationGuide.ExitPrompt, StationGuide.ExitMarker);
        Road.Exit(host);
        // The goal is taken from the marker's own target, so the facing check follows whatever
        // object the marker points at for this level.
        AssertCityStep(host, cityObjective, cityMarker, host.Scene.FindComponents<HudMarkers>().Single()[cityMarker].Target!);
    }

    /// <summary>The objective card's heading is the one line; the one marker shown points at the goal the officer faces.</summary>
    private static void AssertCityStep(HeadlessHost host, string prompt, int marker, SceneObject goal)
    {
        var heading = host.Object("Objective Hint 1");
        Assert.True(heading.ActiveInScene, "no objective card at the city's start");
        Assert.Equal(prompt, heading.FirstChild!.Require<TextLabel>().Text);
        AssertOnlyMarker(host, marker, goal);
        AssertFacing(host, goal);
    }

    private static void AssertStationStep(HeadlessHost host, string prompt, int marker)
    {
        var card = host.Object(GuideCard.Name);
        Assert.True(card.ActiveInScene, $"no prompt where '{prompt}' was due");
        Assert.Equal(prompt, host.Object(GuideCard.LineName).Require<TextLabel>().Text);
        var markers = host.Scene.FindComponents<HudMarkers>().Single();
        // The two sides must agree for each index: with marker 1 of three, markers 0 and 2 need an
        // alpha of zero and marker 1 an alpha above it.
        for (var i = 0; i < markers.Count; i++)
            Assert.True((markers[i].Alpha > 0f) == (i == marker), $"marker {i} ('{markers[i].Label}') at '{prompt}'");
    }

    private static void AssertOnlyMarker(HeadlessHost host, int marker, SceneObject goal)
    {
        var markers = host.Scene.FindComponents<HudMarkers>().Single();
        // Alpha is stored on the marker itself and says nothing about a hidden parent, so the HUD
        // is checked separately.
        Assert.True(host.Object(ObjectNames.HudSystem).ActiveInScene, "the HUD with the markers is hidden");
        for (var i = 0; i < markers.Count; i++) Assert.True((markers[i].Alpha > 0f) == (i == marker), $"marker {i} ('{markers[i].Label}')");
        Assert.Same(goal, markers[marker].Target);
    }

    /// <summary>The officer and the camera look the way of the goal (within 45 degrees).</summary>
    private static void AssertFacing(HeadlessHost host, SceneObject goal)
    {
        var officer = host.Player().Placement;
        var towards = Flat(goal.Placement.Position - officer.Position);
        // Both vectors have length one, so the dot product is the cosine of the angle between
        // them; 0.7 lies just below cos 45° (0.707).
        Assert.True(Vector3.Dot(Flat(officer.Forward), towards) > 0.7f, $"the officer faces away from {goal.Name}");
        var camera = host.Object(ObjectNames.MainCamera).Placement;
        // The direction is measured from the camera's own position, as it stands apart from the
        // officer.
        Assert.True(Vector3.Dot(Flat(camera.Forward), Flat(goal.Placement.Position - camera.Position)) > 0.7f, $"the camera looks away from {goal.Name}");
    }

    /// <summary>
    /// Dropping the height keeps a tilted camera or a raised goal from affecting the angle. A
    /// vector without horizontal length normalises to NaN, which fails the comparison with 0.7.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => Vector3.Normalize(v with { Y = 0f });
}
