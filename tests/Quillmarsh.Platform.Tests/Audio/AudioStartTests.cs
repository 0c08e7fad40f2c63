/*
 * Checks when a source marked PlayOnStart begins to play. One scene holds a visible source, one on
 * a hidden object and one without the mark, and their play counts are compared as the host ticks
 * and the hidden object is shown.
 */
using Quillmarsh.Platform.Audio;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Platform.Tests.Audio;

public sealed class AudioStartTests
{
    [Fact]
    public void Play_on_start_sources_play_once_on_the_first_frame_their_object_is_shown()
    {
        AudioSource? shown = null, hidden = null, manual = null;
        var catalog = new SceneCatalog().Add("A", s =>
        {
            shown = s.Create("ambience").Add(new AudioSource { Clip = "ambience", Loop = true, PlayOnStart = true });
            var box = s.Create("box");
            hidden = box.Add(new AudioSource { Clip = "hum", PlayOnStart = true });
            box.Hide();
            manual = s.Create("click").Add(new AudioSource { Clip = "click" });
        });
        var host = new HeadlessHost(catalog).Open("A");
        // Opening the scene starts nothing; that waits for the first tick.
        Assert.Equal(0, shown!.PlayCount);

        // Several ticks, so that a source started again on each frame would show a count above 1.
        host.Tick(3);
        Assert.Equal((1, true), (shown.PlayCount, shown.IsPlaying));
        Assert.Equal(0, hidden!.PlayCount);
        Assert.Equal(0, manual!.PlayCount);

        hidden.Owner.Show();
        host.Tick(3);
        Assert.Equal(1, hidden.PlayCount);
        Assert.Equal(1, shown.PlayCount);
    }
}
