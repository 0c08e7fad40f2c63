/*
 * Plays the city's missions from start to verdict through the same input a player has: walking,
 * bumping into suspects, tapping widgets and pressing keys. A test opens the stage at a level, or
 * at none, moves the simulation on by steps, and reads the result from scene objects, static
 * constants, stored settings and the in-memory log. The usual path is bump, talk, then arrest or
 * let go, and each stage must be reached before the next can be tapped. Times are measured on the
 * engine's clock, with a small tolerance for whole steps.
 */
using System.Numerics;
using Quillmarsh.Game.City;
using Quillmarsh.Game.Core;
using Quillmarsh.Game.Hints;
using Quillmarsh.Game.LevelFlow;
using Quillmarsh.Game.Scenes;
using Quillmarsh.Game.Scenes.City;
using Quillmarsh.Game.Tests.FrontEnd;
using Quillmarsh.Game.Tests.Station;
using Quillmarsh.Platform.Crowd;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Input;
using Quillmarsh.Platform.Navigation;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.System;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.Tests.City;

[Collection("GameConstants")]
public sealed class CityMissionTests
{
    private const float Delta = CityStage.Delta;

    /// <summary>
    /// The constants are static and carry the mission's state, so what an earlier test left in them
    /// would change how the city opens here.
    /// </summary>
    public CityMissionTests() => GameConstantsReset.Apply();

    [Fact]
    public void Without_a_mission_the_city_sets_nothing_up_and_the_police_station_entrance_loads_the_station()
    {
        // A null level opens the city with no mission chosen, which is the case where targets,
        // timer and mission markers must stay off.
        var host = CityStage.Open(level: null);
        var director = host.Director();

        Assert.Contains(GamePlayCity.NoMissionLine, host.MemoryLog.Lines(LogLevel.Information));
        Assert.All(director.targets, t => Assert.False(t.ActiveSelf));
        Assert.False(director.murderThings!.ActiveSelf);
        Assert.False(director.timer!.ActiveSelf);
        Assert.True(director.policeStationParticles!.ActiveSelf);
        for (var m = 3; m <= 7; m++) Assert.Equal(0f, host.Markers()[m].Alpha);

        var entrance = host.Scene.FindWithTag(Tags.PoliceStation)!;
        // The walk starts 4 m from the door along Z and slightly above the ground, so the officer
        // enters the volume by moving and not by being placed in it.
        host.WalkInto(entrance, CityLayout.PoliceStationDoor + new Vector3(0f, 0.05f, -4f));

        // The load may still be pending or already finished when the walk returns, so either state
        // is accepted here and for the loading panel; the wait at the end settles that the station
        // does come up.
        Assert.True(GameConstants.loadLevel || host.Scene.Name == SceneNames.PoliceStation);
        Assert.True(GameConstants.IsToPoliceStation);
        Assert.True(host.Object(FaderUi.LoadingPanelName).ActiveInScene || host.Scene.Name == SceneNames.PoliceStation,
            "the fader's loading panel should show while the station loads");
        Assert.True(host.TickUntil(() => host.Scene.Name == SceneNames.PoliceStation, 20 * 60, Delta));
    }

    // level, shown target entry (-1 none), marker turned on (-1 none), murder place shown
    [Theory]
    [InlineData(0, 0, 3, false)]
    [InlineData(1, -1, 4, true)]
    [InlineData(2, 1, 6, true)]
    [InlineData(3, -1, -1, false)]
    [InlineData(4, 2, 7, false)]
    public void With_a_mission_each_level_shows_its_own_target_marker_and_murder_place(int level, int target, int marker, bool murderPlace)
    {
        var host = CityStage.Open(level);
        var director = host.Director();

        Assert.DoesNotContain(GamePlayCity.NoMissionLine, host.MemoryLog.Lines(LogLevel.Information));
        // A target of -1 equals no index, so the same comparison demands that every target is
        // hidden at levels without one. The marker loop below works alike.
        for (var t = 0; t < director.targets.Count; t++) Assert.Equal(t == target, director.targets[t].ActiveSelf);
        for (var m = 3; m <= 7; m++)
        {
            Assert.Equal(m == marker ? 1f : 0f, host.Markers()[m].Alpha);
            Assert.Equal(m == marker, host.Markers()[m].ShowDistance);
        }
        Assert.Equal(murderPlace, director.murderThings!.ActiveSelf);
        Assert.True(director.timer!.ActiveSelf);
        Assert.False(director.policeStationParticles!.ActiveSelf);
        // The marker leads to the group's spot, not to the culprit in it, and the culprit walks.
        if (target >= 0)
        {
            var culprit = host.Suspect(target, 0);
            Assert.True(GamePlayCity.IsCulprit(culprit));
            var pin = host.Markers()[marker].Target!;
            // A pin on the culprit would give away who it is, and would move with the walk; it
            // must be a separate object standing at the group's spot.
            Assert.NotSame(culprit, pin);
            Assert.False(Quillmarsh.Game.Utilities.People.IsPerson(pin), "the marker stands on a person");
            Assert.True(Vector3.Distance(CitySuspects.Groups[target].Spot, pin.Placement.Position) < 0.01f, "the marker is off the group's spot");
            var start = culprit.Placement.Position;
            host.TickSeconds(2f);
            // The distance is a straight line between two moments, so it shows real progress along
            // the loop and not just an animation played on the spot.
            Assert.True(Vector3.Distance(start, culprit.Placement.Position) > 1f, "the suspects should walk their loop");
        }
        Assert.Empty(host.MemoryLog.Lines(LogLevel.Error));
    }

    [Fact]
    public void Level_1_the_murder_place_reveals_the_pistol_the_tap_bags_it_and_the_evidence_drop_wins()
    {
        var host = CityStage.Open(level: 1);
        var director = host.Director();
        var markers = host.Markers();
        var area = host.Object(CityEvidence.PistolAreaName);
        // The area must start hidden, or its appearance after the walk would prove nothing.
        Assert.False(area.ActiveInScene);

        host.WalkInto(host.Object("Murder Place Area"), CityLayout.MurderPlace + new Vector3(-4f, 0.05f, 0f));
        Assert.True(area.ActiveInScene, "the murder place should reveal the pistol area");
        // What glints from afar is a pistol lying in the verge's grass (resting on it, not hovering), with its glint.
        var glinting = host.Object("Beretta In The Grass");
        Assert.True(glinting.ActiveInScene);
        AssertRestsOnTheGrass(glinting);

        // Into the pistol area: the message for 3 s, marker 5 while inside.
        host.Player().Placement.Position = CityLayout.PistolSpot + new Vector3(-5f, 0.05f, 0f);
        host.Tick(1, Delta);
        // The walk goes on only while the message is down, so it stops at the step that brings it
        // up and the time read next is the moment of entry. The second walk then carries on to the
        // pistol's spot.
        OfficerWalk.Straight(host, CityLayout.PistolSpot, () => !director.dialog!.ActiveSelf, Delta);
        var entered = host.Engine.Clock.Time;
        OfficerWalk.Straight(host, CityLayout.PistolSpot, () => true, Delta);
        // The axes keep their values until changed, so they are set to zero to stand the officer
        // still while the message runs out.
        host.Input.Axis(InputState.Horizontal, 0f).Axis(InputState.Vertical, 0f);
        Assert.True(director.dialog!.ActiveSelf);
        Assert.Equal(1f, markers[CityMarkers.PistolArea].Alpha);
        host.TickUntil(() => !director.dialog.ActiveSelf, 300, Delta);
        // The clock does the checking: a message that closes early or lingers falls outside 2.9 to
        // 3.1 s. The marker is read again afterwards because it depends on being inside the area
        // and not on the message.
        Assert.InRange(host.Engine.Clock.Time - entered, 2.9, 3.1);
        Assert.Equal(1f, markers[CityMarkers.PistolArea].Alpha);
        var pistol = host.Object(CityEvidence.PistolName);
        Assert.True(pistol.ActiveInScene, "walking onto the verge should reveal the pistol");
        Assert.False(glinting.ActiveInScene, "the tappable pistol takes the glinting one's place");
        host.TickSeconds(1f);
        // The tappable pistol is checked after a second, once any movement from its appearance has
        // had time to end.
        AssertRestsOnTheGrass(pistol);

        // Out of the area the marker goes at once; back in, it returns.
        host.Player().Placement.Position = CityLayout.PistolSpot + new Vector3(-8f, 0.05f, 0f);
        host.Tick(3, Delta);
        Assert.Equal(0f, markers[CityMarkers.PistolArea].Alpha);
        // Back in, a step off the pistol so it is in view, then tap it through the city camera.
        host.Player().Placement.Position = CityLayout.PistolSpot + new Vector3(-1.8f, 0.05f, 0.6f);
        host.TickSeconds(1f);
        Assert.Equal(1f, markers[CityMarkers.PistolArea].Alpha);
        var camera = host.Object(ObjectNames.MainCamera).Require<Camera>();
        // The tap needs screen pixels, so the pistol's world position is projected with the
        // input's own screen size. The second result matters because a point behind the camera can
        // also yield coordinates.
        var (point, inFront) = camera.WorldToScreenPoint(pistol.Placement.Position, host.Engine.Input.ScreenWidth, host.Engine.Input.ScreenHeight);
        Assert.True(inFront);
        host.Input.Tap(point);
        // A tap is spread over queued frames; stepping through exactly that many lets it both
        // press and release before the result is read.
        host.Tick(host.Input.QueuedFrames, Delta);

        Assert.False(pistol.ActiveSelf);
        Assert.True(director.gun2!.ActiveSelf);
        Assert.True(host.Object("Evidence Pistol").ActiveSelf);
        // Both markers that led here must go together, so that the only mission marker left to
        // follow is the one on the evidence drop.
        Assert.Equal(0f, markers[CityMarkers.MurderPlace].Alpha);
        Assert.Equal(0f, markers[CityMarkers.PistolArea].Alpha);
        Assert.Contains(mInGameHints.DeadTargetLine, host.MemoryLog.Lines(LogLevel.Information));
        var drop = host.Object(CityEvidence.EvidenceDropName);
        Assert.True(drop.ActiveSelf);
        // Nothing of the pistol stays in the grass, and the way on is plain: a marker on the drop and the objective back.
        Assert.False(pistol.ActiveInScene || glinting.ActiveInScene);
        Assert.Equal(1f, markers[CityMarkers.EvidenceDrop].Alpha);
        Assert.Same(drop, markers[CityMarkers.EvidenceDrop].Target);
        Assert.True(host.Object("Objective Hint 2").ActiveInScene, "the objective should say where the pistol goes");
        Assert.Equal(CityMissionUi.CarryThePistol.First, host.Object("Objective Hint 1").FirstChild!.Require<TextLabel>().Text);

        host.WalkInto(host.Object(CityEvidence.EvidenceDropVolumeName), CityLayout.EvidenceDrop + new Vector3(-3f, 0.05f, 0f));
        Assert.True(host.TickUntil(() => host.Object("Level Complete Panel").ActiveInScene, 10, Delta));
        // Winning level 1 stores 2, the next level, as the highest played.
        Assert.Equal(2, host.Engine.Settings.GetInt(StoredKeys.HighestPlayedLevel));
        Assert.Equal(SceneNames.City, host.Scene.Name);
        Assert.Empty(host.MemoryLog.Lines(LogLevel.Error));
    }

    [Fact]
    public void Bumping_a_suspect_stops_it_turns_the_officer_freezes_the_crowd_and_blinks_the_hints_until_the_tap()
    {
        var host = CityStage.Open(level: 0);
        var suspect = host.Suspect(0, 0);
        host.Bump(suspect);

        host.Tick(2, Delta);
        var walker = suspect.Require<Walker>();
        // The bumped suspect stops because its walker is switched off, which is also what later
        // checks read to see whether it is still held.
        Assert.False(walker.Enabled);
        var at = suspect.Placement.Position;
        // Height is dropped before normalising, so the comparison is about heading only. A dot
        // product above 0.9 allows roughly 26 degrees between the officer's forward and the
        // suspect.
        var toSuspect = Vector3.Normalize(CityStage.Flat(at - host.Player().Placement.Position));
        Assert.True(Vector3.Dot(CityStage.Flat(host.Player().Placement.Forward), toSuspect) > 0.9f, "the officer should face the suspect");
        // A turn aimed at a point of another height would tilt the figure, which would show as a
        // vertical part in its forward direction.
        Assert.True(MathF.Abs(host.Player().Placement.Forward.Y) < 1e-4f && MathF.Abs(suspect.Placement.Forward.Y) < 1e-4f,
            "turning to face each other keeps both upright");
        Assert.False(host.Object("controlls").ActiveSelf);
        Assert.All(host.Director().padestrains, p => Assert.False(p.Require<Walker>().Enabled));

        var hand1 = host.Object(CityMissionUi.Hand1Name);
        var hand2 = host.Object(CityMissionUi.Hand2Name);
        // The first contact on this installation shows the instructions once and remembers it.
        Assert.True(host.Object("Click Text").ActiveSelf && host.Object("Click Text 1").ActiveSelf);
        Assert.Equal(1, host.Engine.Settings.GetInt(StoredKeys.Clicked));
        // Each flag stays set once its hand has been seen, since the two hands take turns and no
        // single frame can show both.
        var seen = (one: false, two: false);
        for (var frame = 0; frame < 4 * 60; frame++)
        {
            host.Tick(1, Delta);
            Assert.False(hand1.ActiveSelf && hand2.ActiveSelf);
            seen = (seen.one || hand1.ActiveSelf, seen.two || hand2.ActiveSelf);
        }
        Assert.True(seen.one && seen.two, "both hands should have blinked");

        // A bystander's volume sliding over the officer and off again leaves the held suspect held.
        var bystander = host.Suspect(0, 1);
        // The cross product of up and a level unit vector is a level unit vector to the side, so
        // the bystander is put 1 m beside the officer and then moved 10 m further out. Three steps
        // at each place let contact begin and end.
        var side = Vector3.Cross(Vector3.UnitY, toSuspect);
        bystander.Placement.Position = host.Player().Placement.Position + side;
        host.Tick(3, Delta);
        bystander.Placement.Position += side * 10f;
        host.Tick(3, Delta);
        Assert.True(GameConstants.StartConversation);
        Assert.Same(suspect, GameConstants.Suspects);
        Assert.False(host.Object("controlls").ActiveSelf);
        Assert.True(Vector3.Distance(at, suspect.Placement.Position) < 0.05f, "the held suspect should stand");

        // Talk plays the conversation through and returns the lines shown, which are checked below
        // for number, speaker and content.
        var lines = host.Talk();
        // Talking switches the officer's capsule off; the suspect must not take that for the officer walking away.
        // The blink still pending when the talk began runs out within two seconds.
        host.TickSeconds(2.1f);
        // The state is read after the wait, so a late blink or a mistaken departure would have
        // replaced the talking pose by now.
        Assert.Equal("Talk", suspect.Require<Platform.Animation.Animator>().CurrentState);
        Assert.False(walker.Enabled);
        Assert.True(GameConstants.StartConversation);
        Assert.False(host.Object("controlls").ActiveSelf);
        Assert.False(hand1.ActiveSelf);
        Assert.False(hand2.ActiveSelf);
        Assert.InRange(lines.Count, SuspectTalkContent.MinLines, SuspectTalkContent.MaxLines);
        // The officer opens the talk, and each line carries its speaker's name in front.
        Assert.StartsWith(SuspectTalk.OfficerName + ": ", lines[0], StringComparison.Ordinal);
        Assert.Contains("Wiskey", string.Join(" ", lines), StringComparison.Ordinal);
        Assert.True(host.Object(CityMissionUi.ArrestButtonName).ActiveInScene);
        Assert.True(host.Object(CityMissionUi.LetGoButtonName).ActiveInScene);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1280, 800)]
    [InlineData(1024, 768)]
    public void The_tap_instruction_sits_above_the_talk_panel_and_the_choice_beside_its_buttons(int width, int height)
    {
        var host = CityStage.Open(0);
        // The layout is resolved for a given size in pixels without resizing the host, so one
        // stage can be checked against several aspect ratios.
        var panel = UiLayout.Resolve(host.Object(CityMissionUi.TalkPanelName), width, height);
        var tap = UiLayout.Resolve(host.Object("Click Text"), width, height);
        // Y grows downwards, so the text is above the panel when its bottom edge is no greater
        // than the panel's top.
        Assert.True(tap.Y + tap.Height <= panel.Y, $"'Click Text' ends at {tap.Y + tap.Height:0} px, over the talk panel's top at {panel.Y:0} px");

        var choice = UiLayout.Resolve(host.Object("Click Text 1"), width, height);
        Assert.True(choice.X >= panel.X && choice.Y >= panel.Y && choice.X + choice.Width <= panel.X + panel.Width
            && choice.Y + choice.Height <= panel.Y + panel.Height, $"'Click Text 1' at {choice} lies outside the talk panel {panel}");
        foreach (var other in new[] { CityMissionUi.ArrestButtonName, CityMissionUi.LetGoButtonName, CityMissionUi.NextButtonName, "Line" })
        {
            var box = UiLayout.Resolve(host.Object(other), width, height);
            // Two boxes are apart when one ends before the other begins on any of the four sides;
            // edges that just meet still count as apart.
            var apart = choice.X + choice.Width <= box.X || box.X + box.Width <= choice.X || choice.Y + choice.Height <= box.Y || box.Y + box.Height <= choice.Y;
            Assert.True(apart, $"'Click Text 1' {choice} overlaps {other} {box}");
        }
    }

    [Fact]
    public void Once_the_talk_begins_the_hands_stay_out_of_sight_and_Escape_pauses_through_the_pause_button_still_on_screen()
    {
        var host = CityStage.Open(0);
        host.Bump(host.Suspect(0, 0));
        var hints = host.Object("Tap Hints").Require<CanvasGroup>();
        // The hint must be seen at full strength before the tap, otherwise its later absence would
        // not show that the talk hides it.
        Assert.True(host.TickUntil(() => host.Object(CityMissionUi.Hand1Name).ActiveInScene, 180, Delta));
        Assert.Equal(1f, hints.Alpha);
        host.TapWidget(host.Object(CityMissionUi.Hand1Name));
        var pause = host.Object("Pause Button");
        // Through the swing to the faces, the lines and the blink still due after the tap.
        for (var frame = 0; frame < 150; frame++)
        {
            host.Tick(1, Delta);
            // The group's alpha is checked and not the hands' own active flags, because a blink
            // still due may switch a hand on after the talk has begun.
            Assert.Equal(0f, hints.Alpha);
            Assert.False(hints.Interactable);
            Assert.False(host.Object(ObjectNames.HudSystem).ActiveSelf);
            // The HUD is off while the pause button still shows and can be clicked, so the button
            // must not depend on the HUD object being active.
            Assert.True(pause.ActiveInScene && pause.Require<Button>().CanClick, $"frame {frame}: no pause button during the talk");
        }
        Assert.True(host.Object(CityMissionUi.TalkPanelName).ActiveInScene);

        host.Input.PressKey(Key.Escape);
        host.Tick(host.Input.QueuedFrames);
        // Pausing stops game time by setting the scale to 0. The second Escape must restore both
        // the scale and the button that the pause panel had replaced.
        Assert.Equal(0f, host.Engine.Clock.TimeScale);
        Assert.True(host.Object("Pause Panel").ActiveSelf);
        Assert.False(pause.ActiveSelf);
        host.Input.PressKey(Key.Escape);
        host.Tick(host.Input.QueuedFrames);
        Assert.Equal(1f, host.Engine.Clock.TimeScale);
        Assert.True(pause.ActiveSelf);
    }

    // level, suspect index in the level's group (0 the culprit), whether the arrest wins
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(2, 0, true)]
    [InlineData(4, 0, true)]
    [InlineData(0, 1, false)]
    [InlineData(4, 2, false)]
    public void An_arrest_is_judged_8_seconds_later_and_the_arrest_car_pulls_up(int level, int index, bool wins)
    {
        var host = CityStage.Open(level);
        // Levels 0, 2 and 4 have suspects to arrest, and halving the level gives their groups 0, 1
        // and 2.
        var group = level / 2;
        host.Bump(host.Suspect(group, index));
        host.Talk();
        host.TapWidget(host.Object(CityMissionUi.ArrestButtonName));
        // The time is taken straight after the tap, so the 8 seconds are counted from the arrest
        // and not from the start of the talk.
        var arrested = host.Engine.Clock.Time;
        var director = host.Director();
        var suspect = director.SuspeciousPerson!;

        Assert.False(host.Object(CityMissionUi.TalkPanelName).ActiveSelf);
        Assert.True(director.animationCamera!.ActiveSelf);
        // Being switched on is not enough: the arrest camera must also be the one the scene is
        // drawn through.
        Assert.Same(director.animationCamera.Require<Camera>(), Camera.Active(host.Scene));
        Assert.True(director.gun!.ActiveSelf);
        Assert.False(director.gun2!.ActiveSelf);
        // The animators are given two steps to enter their new states before these are read.
        host.Tick(2, Delta);
        Assert.Equal("KneelDown", suspect.Require<Platform.Animation.Animator>().CurrentState);
        Assert.Equal("Aim", host.Player().Require<Platform.Animation.Animator>().CurrentState);

        // The expected panel and its opposite are chosen together, so a wrong verdict fails both
        // by the missing panel and by the one that shows.
        var result = host.Object(wins ? "Level Complete Panel" : "Level Failed Panel");
        var other = host.Object(wins ? "Level Failed Panel" : "Level Complete Panel");
        Assert.True(host.TickUntil(() => result.ActiveInScene, 10 * 60, Delta));
        Assert.InRange(host.Engine.Clock.Time - arrested, 7.95, 8.1);
        Assert.False(other.ActiveInScene);
        // A win stores the next level but never beyond the last: winning level 0 stores 1, while
        // losing level 4 leaves 4.
        Assert.Equal(wins ? Math.Min(level + 1, GamePlayController.LastLevel) : level, host.Engine.Settings.GetInt(StoredKeys.HighestPlayedLevel));
        // The line must be logged on a win and absent on a loss, so one equality covers both
        // cases.
        Assert.Equal(wins, host.MemoryLog.Lines(LogLevel.Information).Contains(mInGameHints.DeadTargetLine));

        var car = director.AiCar!.Require<NavAgent>();
        // The car is allowed to arrive after the verdict, so its arrival has a wait of its own.
        Assert.True(host.TickUntil(() => car.HasArrived, 15 * 60, Delta), "the arrest car should reach the arrest point");
        // Height is left out, because the car's origin and the arrest point need not lie at the
        // same level.
        Assert.True(Vector3.Distance(CityStage.Flat(car.Placement.Position), CityStage.Flat(director.carPoint!.Placement.Position)) < 1.5f);
        Assert.Empty(host.MemoryLog.Lines(LogLevel.Error));
    }

    [Fact]
    public void Letting_the_culprit_go_fails_the_level_a_second_and_a_half_later()
    {
        var host = CityStage.Open(level: 2);
        host.Bump(host.Suspect(1, 0));
        host.Talk();
        host.TapWidget(host.Object(CityMissionUi.LetGoButtonName));
        var released = host.Engine.Clock.Time;

        var failed = host.Object("Level Failed Panel");
        Assert.True(host.TickUntil(() => failed.ActiveInScene, 3 * 60, Delta));
        // The range is the delay of a second and a half with room for the step in which the panel
        // appears.
        Assert.InRange(host.Engine.Clock.Time - released, 1.45, 1.6);
        // The controls must stay away after a failure, unlike after the release of a bystander.
        Assert.False(host.Object("controlls").ActiveSelf);
    }

    [Fact]
    public void Letting_a_bystander_go_sends_it_on_and_the_crowd_walks_again_five_seconds_later()
    {
        var host = CityStage.Open(level: 4);
        // Index 0 is the culprit, so 1 picks a bystander of the level's group.
        var bystander = host.Suspect(2, 1);
        host.Bump(bystander);
        host.Talk();
        host.TapWidget(host.Object(CityMissionUi.LetGoButtonName));
        var director = host.Director();

        // Releasing a bystander lets play go on, so the controls and the HUD are back at once,
        // before any further step.
        Assert.True(host.Object("controlls").ActiveSelf);
        Assert.True(director.hudSystem!.ActiveSelf);
        host.TickSeconds(1f);
        Assert.True(bystander.Require<Walker>().Enabled, "a released suspect walks on");
        // After one second only the released suspect walks; the rest of the crowd is still held,
        // which shows that the two are freed separately.
        Assert.All(director.padestrains, p => Assert.False(p.Require<Walker>().Enabled));

        // With the second above this makes 5.1 s, just past the crowd's five.
        host.TickSeconds(4.1f);
        Assert.All(director.padestrains, p => Assert.True(p.Require<Walker>().Enabled));
        // By now the released bystander has left the scene, so it cannot be bumped a second time.
        Assert.False(bystander.ActiveSelf);
        Assert.False(GameConstants.StartConversation);
        Assert.True(Vector3.Distance(GamePlayCity.ReleasedCarPoint, director.carPoint!.Placement.Position) < 1e-3f);
        Assert.False(host.Object("Level Failed Panel").ActiveInScene);

        // The culprit can still be found afterwards.
        host.Bump(host.Suspect(2, 0));
    }

    [Fact]
    public void The_objective_gives_way_to_its_button_after_10_seconds_and_the_button_brings_it_back_for_5()
    {
        var host = CityStage.Open(level: 4);
        var hint = host.Object("Objective Hint 1");
        var button = host.Object(CityMissionUi.InformationButtonName);
        // The text belongs to the hint's first child, not to the hint object, which is only its
        // panel.
        Assert.StartsWith("Find Vos", hint.Placement.GetChild(0).Owner.Require<TextLabel>().Text, StringComparison.Ordinal);

        // A tenth of a second past the limit keeps the check clear of the exact step on which the
        // change falls; the 5 s wait below does the same.
        host.TickSeconds(10.1f);
        Assert.False(hint.ActiveSelf);
        Assert.True(button.ActiveInScene);

        // Hint and button replace each other, so after each change both are checked: one must show
        // and the other must not.
        host.TapWidget(button);
        Assert.True(hint.ActiveInScene);
        Assert.False(button.ActiveSelf);
        host.TickSeconds(5.1f);
        Assert.False(hint.ActiveSelf);
        Assert.True(button.ActiveInScene);
    }

    [Fact]
    public void The_police_station_preload_waits_at_its_gate_until_activated()
    {
        var host = CityStage.Open(level: null);
        var director = host.Director();
        director.StartLoading();
        host.TickSeconds(2f);

        Assert.Contains(GamePlayCity.PreloadWarning, host.MemoryLog.Lines(LogLevel.Warning));
        Assert.Equal(SceneNames.City, host.Scene.Name);
        // Progress resting at 0.9 with the city still the current scene means the station has been
        // loaded but its activation is held back.
        Assert.Equal(0.9f, director.async!.Progress, 3);

        // Only this call opens the gate; the scene changes during the steps that follow, so the
        // test waits for the name to change.
        director.ActivateScene();
        Assert.True(host.TickUntil(() => host.Scene.Name == SceneNames.PoliceStation, 120, Delta));
    }

    /// <summary>The lowest corner of the pistol's boxes (frame and grip) lies on the 6 mm verge within a centimetre: neither sunk nor floating.</summary>
    private static void AssertRestsOnTheGrass(SceneObject pistol)
    {
        // Starting at the largest value means a pistol without any box would fail the range check
        // instead of passing it.
        var lowest = float.MaxValue;
        var placement = pistol.Placement;
        // Index -1 stands for the pistol's own placement and 0 onwards for its direct children, so
        // a box on the root counts as well as the parts below it.
        for (var c = -1; c < placement.ChildCount; c++)
        {
            var part = c < 0 ? placement : placement.GetChild(c);
            if (part.Owner.GetComponent<Model>() is not { Kind: ModelKind.Box } model) continue;
            for (var i = 0; i < 8; i++)
            {
                // The three low bits of i choose the side on each axis: i = 5 is binary 101, which
                // gives +X, -Y and +Z. Scaling by the size turns the halves into the box's real
                // half extents.
                var corner = new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f) * model.Size;
                // Corners are taken to world space before comparing, because a pistol lying on its
                // side has its lowest corner somewhere else than its own bottom.
                lowest = MathF.Min(lowest, part.TransformPoint(model.Offset + corner).Y);
            }
        }
        // The height is measured from the pistol's spot: 6 mm of verge and a centimetre of play
        // make 16 mm, and a negative value would mean a corner below the spot.
        Assert.InRange(lowest - CityLayout.PistolSpot.Y, 0.0f, 0.016f);
    }
}
