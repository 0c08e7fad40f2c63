/*
 * Plays visits to the police station from arrival to departure, through the StationStage helper.
 * The tests follow the player's order: arriving, walking to the login point, logging in, then
 * leaving for the city or entering the investigation room. Login sets StartMission, and that
 * static flag decides whether the room opens and whether the city's timer runs. Because
 * GameConstants carries such flags between scenes, it is reset before and after each test, and the
 * collection keeps the classes that share it from running at once.
 */
using System.Numerics;
using Quillmarsh.Game.Core;
using Quillmarsh.Game.LevelFlow;
using Quillmarsh.Game.Scenes;
using Quillmarsh.Game.Scenes.Station;
using Quillmarsh.Game.Utilities;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Input;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.System;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.Tests.Station;

[Collection("GameConstants")]
public sealed class PoliceStationVisitTests : IDisposable
{
    private const string Level0Objective =
        "Find the fake snitch, bring him/her in.\n Hint: Ask about any suspecious activity \n he/she won't know about our agent \"Wiskey The Dog\"";

    public PoliceStationVisitTests() => GameConstantsReset.Apply();
    public void Dispose() => GameConstantsReset.Apply();

    [Fact]
    public void Arriving_clears_the_load_request_finds_the_player_camera_and_hides_what_the_login_brings()
    {
        // The visit begins with loadLevel set, so the false asserted next shows that arriving
        // cleared it.
        var s = StationStage.Open(level: 3, loadLevel: true);

        Assert.False(GameConstants.loadLevel);
        Assert.Same(s.MainCamera, s.Hub.playerCamera);
        Assert.Same(s.MainCamera.Require<Camera>(), s.DrawingCamera);
        Assert.Equal(3, s.Hub.level);
        Assert.Equal(StationStage.StoredName, s.Hub.userName!.Text);
        Assert.Equal(StationStage.StoredMask, s.Hub.password!.Text);
        foreach (var hidden in new[] { s.LoginPanel, s.ExitPoint, s.RoomPath, s.Hub.suspects!, s.Hub.objectives! })
            Assert.False(hidden.ActiveSelf, hidden.Name);
        Assert.True(s.Controls.ActiveInScene);
        // The corridor doors stand open from the start, so the way to the interrogation room is free.
        var doors = s.Scene.FindComponents<DoorScript>();
        Assert.Equal(2, doors.Count);
        // Checks the angle as well as the flag, because a door marked open could still be
        // swinging; half a degree is allowed.
        Assert.All(doors, d => Assert.True(d.open && MathF.Abs(d.Placement.LocalEulerAngles.Y - d.doorOpenAngle) < 0.5f));
        Assert.Empty(s.Host.MemoryLog.Lines(LogLevel.Error));
    }

    [Fact]
    public void Walking_into_the_login_point_stops_the_player_and_opens_the_login_panel_that_types_the_name_and_mask()
    {
        var s = StationStage.Open(level: 0);
        var stick = s.Hub.joyStick!.Require<Joystick>();
        var knob = s.Host.ScreenCentreOf(stick.Owner);
        // The officer comes in facing the front desk, the camera behind: straight up on the stick leads to it.
        s.Host.Input.PointerDown(knob).PointerMove(knob + new Vector2(0f, -60f));

        // The limit is given in frames: 20 seconds' worth, after which a walk that missed the
        // login point fails the test.
        Assert.True(s.Host.TickUntil(() => s.LoginPanel.ActiveSelf, 20 * StationStage.FramesPerSecond, StationStage.Delta));

        // The finger is still on the screen, so the panel itself must have let go of the stick and
        // zeroed its axis; otherwise the officer would keep walking behind it.
        Assert.False(stick.IsHeld);
        Assert.Equal(0f, s.Host.Engine.Input.GetAxis(InputState.Vertical));
        var stoppedAt = s.Player.Placement.Position;
        // The labels clear when the panel opens and type themselves, one character after another.
        var name = s.Label(ObjectNames.UserName);
        var mask = s.Label(ObjectNames.Password);
        Assert.Equal("", name.Text);
        // A keyboard's forward key doesn't take the officer away from the desk either.
        s.Host.Input.Axis(InputState.Vertical, 1f);
        // Stopping half a step after the third typing interval keeps the check away from the
        // moment a letter appears. The test asks only for a partial name, at least one letter and
        // not all, so it does not depend on an exact count.
        s.Seconds(StationPanels.TypeStartDelay + 3.5f * StationPanels.TypeSpeed);
        Assert.InRange(name.Text.Length, 1, StationStage.StoredName.Length - 1);
        Assert.StartsWith(name.Text, StationStage.StoredName, StringComparison.Ordinal);
        s.Seconds(1f);
        Assert.Equal(StationStage.StoredName, name.Text);
        Assert.Equal(StationStage.StoredMask, mask.Text);
        // The vertical axis has been held at 1 all this time, so an unchanged position proves that
        // movement is off while the panel is open.
        Assert.Equal(stoppedAt, s.Player.Placement.Position);
        Assert.False(s.LoginPoint.ActiveSelf);
        Assert.False(s.MainCamera.ActiveSelf);
        Assert.False(s.Controls.ActiveSelf);
        // Without this, two cameras both left at the origin would pass the equality below.
        Assert.NotEqual(Vector3.Zero, s.LoginCamera.Placement.Position);
        Assert.Equal(s.MainCamera.Placement.Position, s.LoginCamera.Placement.Position);
        // The dot product of two unit quaternions is the cosine of half the angle between them, so
        // 0.9999 allows a difference of about 1.6 degrees.
        Assert.True(Quaternion.Dot(s.MainCamera.Placement.Rotation, s.LoginCamera.Placement.Rotation) > 0.9999f);
        Assert.Same(s.LoginCamera.Require<Camera>(), s.DrawingCamera);

        s.Host.Input.PointerUp();
        s.PressLogin();
        s.Seconds(0.5f);
        // The stick is released but the vertical axis is still 1, so the officer moves on as soon
        // as the login gives control back.
        Assert.True(s.Player.Placement.Position.Z > stoppedAt.Z + 0.3f, "after the login the officer walks on");
    }

    [Theory]
    [InlineData("")]
    [InlineData("******")]
    [InlineData("************")]
    public void The_password_label_shows_one_star_per_stored_character(string storedMask)
    {
        // The label must match before the typing and after it; the empty mask covers the case with
        // no character to type.
        var s = StationStage.Open(level: 1, storedMask: storedMask);
        Assert.Equal(storedMask, s.Hub.password!.Text);

        s.Enter(s.LoginPoint);
        s.Seconds(2f);

        Assert.Equal(storedMask, s.Label(ObjectNames.Password).Text);
        Assert.Equal(StationStage.StoredName, s.Label(ObjectNames.UserName).Text);
    }

    /// <summary>
    /// Each row holds the level, its objective text and whether the guide leads to the
    /// investigation room; levels 2 and 3 go there, the others to the exit.
    /// </summary>
    public static TheoryData<int, string, bool> Objectives => new()
    {
        { 0, Level0Objective, false },
        { 1, "Go to murder place and recover the murder weapon.", false },
        { 2, "Interrogate the fake snitch for other suspects and bring him/her in police station", true },
        { 3, "Interrogate our suspect.", true },
        { 4, "Arrest the target.", false },
    };

    [Theory]
    [MemberData(nameof(Objectives))]
    public void The_login_shows_the_level_objective_and_its_guide_and_starts_the_mission(int level, string objective, bool toTheRoom)
    {
        var s = StationStage.Open(level);

        s.LogIn();

        Assert.Equal(objective, s.Label(StationPanels.ObjectiveLabelName).Text);
        Assert.True(s.Hub.objectives!.ActiveInScene);
        Assert.True(s.Hub.suspects!.ActiveInScene);
        Assert.True(GameConstants.StartMission);
        // The two guides exclude each other, so both are checked: showing the right one while
        // leaving the other on would fail.
        Assert.Equal(toTheRoom, s.RoomPath.ActiveSelf);
        Assert.Equal(!toTheRoom, s.ExitPoint.ActiveSelf);
        // The scene's own bindings of the login button: back to walking.
        Assert.False(s.LoginPanel.ActiveSelf);
        Assert.True(s.MainCamera.ActiveSelf);
        Assert.True(s.Controls.ActiveSelf);
        Assert.Same(s.MainCamera.Require<Camera>(), s.DrawingCamera);
    }

    [Fact]
    public void A_stored_level_outside_the_table_leaves_the_objective_blank_instead_of_breaking_the_login()
    {
        // The objectives tested above cover levels 0 to 4, so 7 has no text. The login must still
        // start the mission, and the guide falls back to the exit.
        var s = StationStage.Open(level: 7);

        s.LogIn();

        Assert.Equal("", s.Label(StationPanels.ObjectiveLabelName).Text);
        Assert.True(GameConstants.StartMission);
        Assert.True(s.ExitPoint.ActiveSelf);
        Assert.False(s.LoginPanel.ActiveSelf);
        Assert.Empty(s.Host.MemoryLog.Lines(LogLevel.Error));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(4)]
    public void The_exit_after_login_loads_the_city_with_the_mission_running(int level)
    {
        // Starting with toStation set makes the false asserted after the exit a real change.
        var s = StationStage.Open(level, toStation: true);
        // Holds the load for at least half a second, so the loading panel can be seen before the
        // city replaces the station.
        s.Host.Engine.Scenes.MinimumLoadSeconds = 0.5f;
        s.LogIn();

        s.Enter(s.ExitVolume);

        Assert.False(GameConstants.IsToPoliceStation);
        Assert.True(GameConstants.loadLevel);
        Assert.False(s.ExitVolume.ActiveSelf);
        Assert.True(s.Object(FaderUi.LoadingPanelName).ActiveInScene);
        Assert.True(s.Host.TickUntil(() => s.Scene.Name == SceneNames.City, 120, StationStage.Delta));
        // Two more frames let the city's controller run before its timer is read.
        s.Host.Tick(2, StationStage.Delta);
        Assert.True(GameConstants.StartMission);
        var city = Assert.Single(s.Scene.FindComponents<GamePlayController>());
        // The timer starts at 500, as the visit without a mission shows, so a value below 499.99
        // means it is already counting down.
        Assert.InRange(city.tempTime, 1f, 499.99f);
    }

    [Fact]
    public void The_exit_before_login_loads_the_city_without_a_mission()
    {
        var s = StationStage.Open(level: 2, toStation: true);

        s.Enter(s.ExitVolume);

        Assert.False(GameConstants.StartMission);
        Assert.False(GameConstants.IsToPoliceStation);
        Assert.True(GameConstants.loadLevel);
        Assert.True(s.Host.TickUntil(() => s.Scene.Name == SceneNames.City, 120, StationStage.Delta));
        // Thirty frames would be enough for a running timer to drop, so exactly 500 afterwards
        // shows that it stands still without a mission.
        s.Host.Tick(30, StationStage.Delta);
        Assert.Equal(500f, Assert.Single(s.Scene.FindComponents<GamePlayController>()).tempTime);
    }

    [Fact]
    public void The_investigation_room_before_login_does_nothing_and_works_after_it()
    {
        var s = StationStage.Open(level: 2);

        // Entering too early must not use the volume up: it has to stay active so that the same
        // volume works after the login.
        s.Enter(s.RoomVolume);
        s.Seconds(2f);

        Assert.True(s.RoomVolume.ActiveSelf);
        Assert.Equal(0f, s.Fader.Owner.Require<ImageWidget>().Alpha);
        Assert.False(s.Fader.investigationRoom!.ActiveSelf);
        Assert.False(s.Dialogue.ConversationUI!.ActiveSelf);

        s.LogIn();
        s.Enter(s.RoomVolume);

        Assert.False(s.RoomVolume.ActiveSelf);
        Assert.True(s.Fader.investigationRoom.ActiveSelf);
    }

    [Theory]
    [InlineData(2, InvestigationRooms.RoomOfLevel2, InvestigationRooms.RoomOfLevel3, 0, false)]
    [InlineData(3, InvestigationRooms.RoomOfLevel3, InvestigationRooms.RoomOfLevel2, 1, false)]
    [InlineData(3, InvestigationRooms.RoomOfLevel3, InvestigationRooms.RoomOfLevel2, 1, true)]
    public void The_investigation_room_fades_into_the_level_furnishing_and_opens_its_conversation(
        int level, string room, string otherRoom, int conversation, bool missionFromAnEarlierVisit)
    {
        // A mission started on an earlier visit still runs: the room works without a new login.
        var s = StationStage.Open(level, mission: missionFromAnEarlierVisit);
        // When the mission is already running the login is left out, so StartMission alone has to
        // open the room.
        if (!missionFromAnEarlierVisit) s.LogIn();

        s.Enter(s.RoomVolume);

        var image = s.Fader.Owner.Require<ImageWidget>();
        // These checks come before the fade has run: the furnishing is chosen and the controls are
        // gone at once, while the camera and conversation are checked only after it.
        Assert.True(s.Fader.Owner.ActiveSelf);
        Assert.True(image.IsFading);
        Assert.False(s.RoomVolume.ActiveSelf);
        Assert.False(s.RoomPath.ActiveSelf);
        Assert.False(s.Controls.ActiveSelf);
        Assert.True(s.Object(room).ActiveSelf);
        Assert.False(s.Object(otherRoom).ActiveSelf);
        Assert.NotNull(s.Object(room).GetComponentInChildren<Model>());

        s.Seconds(FaderUi.FadeSeconds);

        Assert.False(s.Fader.Owner.ActiveSelf);
        Assert.Same(s.Object(InvestigationRooms.CameraName).Require<Camera>(), s.DrawingCamera);
        Assert.True(s.Dialogue.ConversationUI!.ActiveInScene);
        Assert.Equal(conversation, s.Dialogue.CurrentIndex);
        // Conversation 0 belongs to level 2 and 1 to level 3, and its first line goes to the first
        // speaker's panel.
        Assert.Equal(s.Dialogue.conversationText[conversation]!.Text[0], s.Dialogue.Player1_Text_Panel!.Text);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(4)]
    public void On_the_street_levels_the_investigation_room_does_nothing_even_with_the_mission_running(int level)
    {
        var s = StationStage.Open(level);
        s.LogIn();

        s.Enter(s.RoomVolume);
        // Waits so that a fade or conversation starting late would be caught too, not only one
        // that starts on entering.
        s.Seconds(2f);

        Assert.True(s.RoomVolume.ActiveSelf);
        Assert.True(s.Controls.ActiveSelf);
        Assert.Equal(0f, s.Fader.Owner.Require<ImageWidget>().Alpha);
        Assert.False(s.Dialogue.ConversationUI!.ActiveSelf);
        Assert.Same(s.MainCamera.Require<Camera>(), s.DrawingCamera);
    }
}
