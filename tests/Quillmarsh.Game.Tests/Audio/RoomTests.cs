/*
 * Checks that the place of the listener or officer decides what is heard. The reverb tests send a
 * click through a bare mixer and compare the energy left ringing, or ask for the room at a given
 * position. The footstep tests open the city or the station, walk the officer forward and read the
 * name of the clip last set on his step source. Game constants are reset around each test because
 * the scenes share them.
 */
using System.Numerics;
using Quillmarsh.Game.Audio;
using Quillmarsh.Game.Audio.Synthesis;
using Quillmarsh.Game.Core;
using Quillmarsh.Game.Scenes.City;
using Quillmarsh.Game.Tests.City;
using Quillmarsh.Game.Tests.Station;
using Quillmarsh.Platform.Audio;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Input;

namespace Quillmarsh.Game.Tests.Audio;

/// <summary>Where the listener stands is heard: the rooms' reverb, and the ground under the officer's feet.</summary>
[Collection("GameConstants")]
public sealed class RoomTests : IDisposable
{
    private const int Rate = SoundSynth.SampleRate;

    public RoomTests() => GameConstantsReset.Apply();

    public void Dispose() => GameConstantsReset.Apply();

    /// <summary>The energy a short click leaves ringing from 0.1 s to 0.6 s after it, played on <paramref name="bus"/> in <paramref name="room"/>.</summary>
    private static double Tail(ReverbRoom room, AudioBus bus = AudioBus.Effects)
    {
        var mixer = new AudioMixer(Rate) { Room = room };
        // The room's level glides in; let it settle before the click.
        mixer.Render(new float[2 * Rate]);
        // The click is 64 samples flipping between 0.5 and -0.5, over long before the measured
        // stretch begins, so what is measured there is reverb and not the click itself.
        var click = Enumerable.Range(0, 64).Select(i => i % 2 == 0 ? 0.5f : -0.5f).ToArray();
        mixer.Start(click, bus, false, StereoGain.Centre);
        var after = new float[2 * Rate];
        mixer.Render(after);
        // The buffer holds left and right interleaved, so 2 * Rate floats are one second. Skipping
        // 2 * Rate / 10 floats passes 0.1 s, and taking Rate floats covers the next 0.5 s.
        return after.Skip(2 * Rate / 10).Take(Rate).Sum(s => (double)s * s);
    }

    [Fact]
    public void A_click_rings_longest_in_the_lobby_briefly_in_the_interrogation_room_and_not_at_all_dry_or_on_the_music()
    {
        var lobby = Tail(Rooms.Lobby);
        var interrogation = Tail(Rooms.Interrogation);
        Assert.True(lobby > 4 * interrogation, $"the lobby's tail {lobby:E2} against the interrogation room's {interrogation:E2}");
        Assert.True(interrogation > 0);
        Assert.True(Tail(Rooms.Street) > 0, "the street has no slap at all");
        // The last two cases are zero to nine decimals: one has no room, the other plays in the
        // lobby but on the music bus, which the reverb must leave alone.
        Assert.Equal(0, Tail(ReverbRoom.None), 9);
        Assert.Equal(0, Tail(Rooms.Lobby, AudioBus.Music), 9);
    }

    [Fact]
    public void The_station_chooses_its_rooms_by_the_listeners_place()
    {
        // Assert.Same compares references, so InStation has to hand out the shared room objects
        // and not equal copies.
        Assert.Same(Rooms.Lobby, Rooms.InStation(new Vector3(7f, 0f, -3f)));
        Assert.Same(Rooms.Corridor, Rooms.InStation(new Vector3(0f, 0f, 14f)));
        Assert.Same(Rooms.Interrogation, Rooms.InStation(new Vector3(0f, 0f, 21.5f)));
    }

    /// <summary>
    /// Walks forward for 1.5 s, long enough for a step to set the clip, then lets go of the axis.
    /// Clip names end in a variant number, as in "step grass 4", so callers compare only the start.
    /// </summary>
    private static string StepsOn(HeadlessHost host)
    {
        host.Input.Axis(InputState.Vertical, 1f);
        host.TickSeconds(1.5f);
        host.Input.Axis(InputState.Vertical, 0f);
        return host.Scene.FindWithTag(Tags.Player)!.Require<Footsteps>().step!.Clip;
    }

    [Theory]
    [InlineData(0f, 0f, "step grass ")]
    [InlineData(12f, 31f, "step pavement ")]
    public void The_officers_steps_sound_of_the_ground_under_them(float x, float z, string clip)
    {
        var host = CityStage.Open(0);
        // The officer is set down just above curb height, and one tick runs at the new place
        // before he walks.
        host.Player().Placement.Position = new Vector3(x, CityLayout.CurbHeight + 0.05f, z);
        host.Tick(1);
        Assert.StartsWith(clip, StepsOn(host), StringComparison.Ordinal);
    }

    [Fact]
    public void In_the_station_the_officer_walks_on_its_tiles()
    {
        var s = StationStage.Open(0);
        Assert.StartsWith("step stationfloor ", StepsOn(s.Host), StringComparison.Ordinal);
    }
}
