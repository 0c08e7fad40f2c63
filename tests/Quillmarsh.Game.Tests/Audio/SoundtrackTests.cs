/*
 * Drives the scenes headless and reads what they ask of the audio: the theme, tension layer and
 * sting on the music, and the play counts and flags of sources in the world. A test opens a scene,
 * causes an event such as a bump, a tap or a changed game constant, ticks the host and compares
 * the state before and after. The constants are static, so they are reset around each test and the
 * class shares a collection with others that use them.
 */
using System.Numerics;
using Quillmarsh.Game.Audio;
using Quillmarsh.Game.Core;
using Quillmarsh.Game.LevelFlow;
using Quillmarsh.Game.Scenes;
using Quillmarsh.Game.Scenes.City;
using Quillmarsh.Game.Scenes.Station;
using Quillmarsh.Game.Tests.City;
using Quillmarsh.Game.Tests.FrontEnd;
using Quillmarsh.Game.Tests.Station;
using Quillmarsh.Platform.Audio;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Input;
using Quillmarsh.Platform.Navigation;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.Tests.Audio;

/// <summary>What the game asks the music and the world's sound sources to do, headless (no mixer needed).</summary>
[Collection("GameConstants")]
public sealed class SoundtrackTests : IDisposable
{
    private const float Delta = HeadlessHost.DefaultDelta;

    public SoundtrackTests() => GameConstantsReset.Apply();

    public void Dispose() => GameConstantsReset.Apply();

    [Theory]
    [InlineData(SceneNames.MainMenu, SoundClips.MenuTheme)]
    [InlineData(SceneNames.LevelSelection, SoundClips.MenuTheme)]
    [InlineData(SceneNames.City, SoundClips.CityTheme)]
    [InlineData(SceneNames.PoliceStation, SoundClips.StationTheme)]
    public void Each_scene_plays_its_theme_without_the_tension_layer(string scene, string theme)
    {
        var host = FrontEndKit.Open(scene);
        host.Tick(2);
        // The tuple checks theme and layer together; null means that no layer is asked for.
        Assert.Equal((theme, null), (host.Engine.Audio.Music.Theme, host.Engine.Audio.Music.Layer));
    }

    [Fact]
    public void The_tension_layer_comes_in_when_a_suspect_stops_and_a_pause_lowers_the_music()
    {
        var host = CityStage.Open(0);
        var music = host.Engine.Audio.Music;
        host.Tick(2);
        Assert.Null(music.Layer);
        host.Bump(host.Suspect(0, 1));
        // Read with no tick in between, so the layer has to be in place by the time Bump returns.
        Assert.Equal(SoundClips.TensionLayer, music.Layer);

        host.TapWidget(host.Object("Pause Button"));
        host.Tick(2);
        Assert.True(music.Lowered);
        // A pause lowers the music but must leave the city theme in place rather than swap or stop
        // it.
        Assert.Equal(SoundClips.CityTheme, music.Theme);
        host.TapWidget(host.Object("Resume Button"));
        host.Tick(2);
        Assert.False(music.Lowered);
    }

    [Theory]
    [InlineData(61f, false)]
    [InlineData(59f, true)]
    public void The_tension_layer_plays_in_the_timers_last_minute(float secondsLeft, bool tense)
    {
        var host = CityStage.Open(0);
        // The remaining time is set directly instead of played down. 61 and 59 lie a second either
        // side of the last minute, which leaves room for the time the two ticks take.
        host.Script<GamePlayController>().tempTime = secondsLeft;
        host.Tick(2);
        Assert.Equal(tense ? SoundClips.TensionLayer : null, host.Engine.Audio.Music.Layer);
    }

    [Theory]
    [InlineData(true, SoundClips.WinSting)]
    [InlineData(false, SoundClips.LossSting)]
    public void A_result_panel_plays_its_sting_once_and_ends_the_tension(bool win, string sting)
    {
        var host = CityStage.Open(0);
        // Thirty seconds left puts the level in its tense last minute, so a null layer at the end
        // shows that the result took the tension away.
        host.Script<GamePlayController>().tempTime = 30f;
        host.Tick(2);
        var music = host.Engine.Audio.Music;
        var before = music.StingCount;
        // Setting the static flag stands for winning or losing; the scene has to notice it within
        // the second that follows and bring up the matching panel.
        if (win) GameConstants.IsLevelCompleted = true;
        else GameConstants.IsLevelFailed = true;
        host.TickSeconds(1f);
        Assert.True(host.Object(win ? "Level Complete Panel" : "Level Failed Panel").ActiveInScene);
        // The count is compared with its value before the result, so a sting that played twice
        // within that second fails.
        Assert.Equal((before + 1, sting, null), (music.StingCount, music.Sting, music.Layer));
    }

    [Fact]
    public void The_arrest_car_wails_from_its_start_until_it_stops_and_its_engine_runs()
    {
        var host = CityStage.Open(0);
        var car = host.Object(CityArrest.CarName);
        var sound = car.Require<VehicleSound>();
        host.Bump(host.Suspect(0, 0));
        host.Talk();
        // Stopping the suspect and talking must leave the siren silent; the arrest button is what
        // sends the car off.
        Assert.Equal(0, sound.siren!.PlayCount);
        host.TapWidget(host.Object(CityMissionUi.ArrestButtonName));
        Assert.True(host.TickUntil(() => sound.siren.IsPlaying, 10, Delta), "the siren did not start with the car");
        Assert.True(sound.engine!.IsPlaying);
        var agent = car.Require<NavAgent>();
        // The wait ends at whichever comes first, the arrival or the siren falling silent. The
        // next assertion tells them apart: if the car has not arrived, the siren gave out early.
        Assert.True(host.TickUntil(() => agent.HasArrived || !sound.siren.IsPlaying, 20 * 60, Delta));
        Assert.True(agent.HasArrived, "the siren stopped before the car did");
        host.Tick(2);
        Assert.False(sound.siren.IsPlaying);
        // A count of one shows a single unbroken wail, where a siren restarted on the way would
        // count more.
        Assert.Equal(1, sound.siren.PlayCount);
    }

    [Fact]
    public void The_officers_steps_fall_with_the_walk_cycle_and_stop_when_he_stands()
    {
        var host = CityStage.Open(null);
        var officer = host.Player();
        var steps = officer.Require<Footsteps>().step!;
        var animator = officer.Require<Platform.Animation.Animator>();
        host.TickSeconds(1f);
        Assert.Equal(0, steps.PlayCount);
        host.Input.Axis(InputState.Vertical, 1f);
        // The footfall count is noted before the first walking tick, so the difference below
        // covers just the three seconds of walking.
        var falls = animator.Footfalls;
        host.TickSeconds(3f);
        // With 6 footfalls in the walk, 4 to 6 steps are accepted; with 4, the floor of three
        // applies and 3 or 4 pass. More steps than footfalls fails in either case.
        var walked = steps.PlayCount;
        // One step per footfall of the cycle, but for the first while the walk pose blends in.
        Assert.InRange(walked, Math.Max(3, animator.Footfalls - falls - 2), animator.Footfalls - falls);
        Assert.True(steps.Positional);
        host.Input.Axis(InputState.Vertical, 0f);
        // He gets a second to come to a halt before the count is noted, since a last step may
        // still fall after the axis is released.
        host.TickSeconds(1f);
        var stood = steps.PlayCount;
        host.TickSeconds(2f);
        Assert.Equal(stood, steps.PlayCount);
    }

    [Fact]
    public void A_car_held_up_by_the_officer_honks_once_then_rests()
    {
        var host = CityStage.Open(null);
        host.Tick(2);
        // The pattern needs a VehicleSound whose siren is null, which passes over objects without
        // the component and the arrest car with its siren.
        var car = host.Scene.Objects.First(o => o.GetComponent<VehicleSound>() is { siren: null });
        var horn = car.Require<VehicleSound>().horn!;
        var before = horn.PlayCount;
        // The officer steps into the lane just ahead of the car and stays there.
        host.Player().Placement.Position = car.Placement.Position + CityStage.Flat(car.Placement.Forward) * 4f + new Vector3(0f, 0.05f, 0f);
        // Waiting one second past the horn's delay leaves time for the car to reach the officer
        // and be blocked.
        host.TickSeconds(VehicleSound.HornAfterBlocked + 1f);
        Assert.True(car.Require<Platform.Crowd.CarDriver>().IsBlocked, "the car did not stop for the officer");
        Assert.Equal(before + 1, horn.PlayCount);
        // Together the two waits come to HornAfterBlocked + HornRest - 2 seconds, so the test ends
        // two seconds before a second honk could be due, and the count must not have moved.
        host.TickSeconds(VehicleSound.HornRest - 3f);
        Assert.Equal(before + 1, horn.PlayCount);
    }

    [Fact]
    public void Traffic_and_groups_are_heard_where_they_are()
    {
        var host = CityStage.Open(null);
        host.Tick(2);
        var engines = host.Scene.Objects.Where(o => o.GetComponent<VehicleSound>() is { siren: null }).Select(o => o.Require<VehicleSound>().engine!).ToList();
        // The count also guards the check below, since Assert.All passes on an empty list.
        Assert.Equal(CityCrowd.CarCount, engines.Count);
        Assert.All(engines, e => Assert.True(e is { IsPlaying: true, Positional: true, Loop: true }));
        // Looks through the components of each object, because one object may carry several audio
        // sources; the clip name picks out the murmurs, one for each group.
        var murmurs = host.Scene.Objects.SelectMany(o => o.Components.OfType<AudioSource>()).Where(s => s.Clip == SoundClips.Murmur).ToList();
        Assert.Equal(CitySuspects.Groups.Length, murmurs.Count);
    }

    [Fact]
    public void In_the_station_the_lamp_hums_the_doors_sound_and_the_cell_locks_at_the_login()
    {
        var stage = StationStage.Open(0);
        stage.Seconds(0.5f);
        var hum = stage.Object(StationWorld.InterrogationLampName).Require<AudioSource>();
        Assert.True(hum is { IsPlaying: true, Loop: true, Positional: true });
        var cell = stage.Object(PoliceStationScene.SuspectsName);
        // Single throws unless exactly one source on the object holds the lock clip, so the play
        // counts below belong to that sound alone.
        var lockSound = cell.Components.OfType<AudioSource>().Single(s => s.Clip == SoundClips.Lock);
        Assert.Equal(0, lockSound.PlayCount);
        stage.LogIn();
        stage.Seconds(0.5f);
        Assert.Equal(1, lockSound.PlayCount);

        var door = stage.Scene.Objects.First(o => o.GetComponent<Game.Utilities.DoorScript>() is not null);
        door.Require<Game.Utilities.DoorScript>().ChangeDoorState();
        // Asserted without a tick: the door has to sound within the call itself. A count of
        // exactly one also shows that this door was silent until then, through the login as well.
        Assert.Equal(1, door.Require<AudioSource>().PlayCount);
    }
}
