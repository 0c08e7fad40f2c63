using Quillmarsh.Game.Tests.Audio;
using Quillmarsh.Platform.Audio;
using Quillmarsh.Platform.Input;

namespace Quillmarsh.Game.Tests.City;

/// <summary>A running mission's frames, once warm, allocate nothing: a garbage collection mid-play is a visible hitch.</summary>
[Collection("GameConstants")]
public sealed class CityFrameAllocationTests
{
    public CityFrameAllocationTests() => GameConstantsReset.Apply();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_warm_frame_of_a_mission_with_the_officer_walking_and_the_camera_turning_allocates_nothing(bool sounding)
    {
        // Sounding: the real mixer on the real bank, every source, the reverb and the limiter at work, as in play.
        var host = CityStage.Open(level: 0, sounding ? new MixerBackend(MixCapture.Bank) : null);
        host.Input.Axis(InputState.Vertical, 1f).Axis(InputState.Horizontal, 0.3f).Axis(InputState.Horizontal2, 0.2f);
        host.Tick(600, CityStage.Delta);
        var allocating = new List<string>();
        for (var frame = 0; frame < 900; frame++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Host.Step(CityStage.Delta);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes > 0) allocating.Add($"frame {frame}: {bytes} B");
        }
        Assert.Empty(allocating);
    }
}
