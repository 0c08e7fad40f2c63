using Quillmarsh.Platform.Crowd;

namespace Quillmarsh.Game.Tests.City;

/// <summary>Pedestrians and suspects go round what stands on the pavement and keep out of a crime scene's tape.</summary>
[Collection("GameConstants")]
public sealed class WalkerClearanceTests : IDisposable
{
    // Bodies are a little narrower than the room walkers keep: a touch is not a walk through.
    private const float Body = 0.25f;

    public WalkerClearanceTests() => GameConstantsReset.Apply();

    public void Dispose() => GameConstantsReset.Apply();

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void For_a_minute_no_walker_steps_into_a_solid_prop_or_the_tape(int level)
    {
        var host = CityStage.Open(level);
        var plans = Footprints.OfSolids(host.Scene).WithTape(host.Scene);
        var walkers = host.Scene.GetSystem<CrowdSystem>().Walkers;
        var faults = new List<string>();
        var checks = 0;
        for (var frame = 0; frame < 60 * 60; frame++)
        {
            host.Tick(1, CityStage.Delta);
            foreach (var walker in walkers)
            {
                if (!walker.Owner.ActiveInScene) continue;
                checks++;
                if (plans.Overlapped(walker.Placement.Position, Body) is { } box)
                    faults.Add($"{walker.Owner.Name} in {box.Name} at {box.Middle} ({walker.Placement.Position})");
            }
        }
        Assert.True(checks > 60 * 60 * 40, $"only {checks} walker frames looked at");
        Assert.True(faults.Count == 0, $"{faults.Count} frames:\n" + string.Join("\n", faults.Distinct().Take(12)));
    }
}
