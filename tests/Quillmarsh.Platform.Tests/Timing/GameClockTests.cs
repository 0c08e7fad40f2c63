/*
 * Checks how many physics steps the game clock grants for given frame lengths and time scales, by
 * counting the PhysicsStep calls a behaviour receives in a headless host.
 */
using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Platform.Tests.Timing;

public sealed class GameClockTests
{
    private sealed class StepCounter : Behaviour
    {
        public int Steps;
        public float StepDelta;
        protected internal override void PhysicsStep()
        {
            Steps++;
            // Read inside a step, the clock's delta is the fixed 0.02, whatever the length of the
            // frame around it.
            StepDelta = Clock.DeltaTime;
        }
    }

    /// <summary>
    /// Steps are scaled time divided by 0.02: 25 frames of 0.04 at half speed make 0.5 seconds, so
    /// 25 steps. One frame of a full second would need 50 but gets 8, the most a frame may run.
    /// </summary>
    [Theory]
    [InlineData(0.01f, 100, 1f, 50)]
    [InlineData(0.04f, 25, 0.5f, 25)]
    [InlineData(0.01f, 100, 0f, 0)]
    [InlineData(1f, 1, 1f, 8)]
    public void Fixed_steps_follow_game_time_and_a_long_frame_catches_up_only_to_the_cap(float delta, int frames, float timeScale, int steps)
    {
        StepCounter? counter = null;
        var host = new HeadlessHost(new SceneCatalog().Add("A", s => counter = s.Create("body").Add(new StepCounter()))).Open("A");
        host.Engine.Clock.TimeScale = timeScale;

        host.Tick(frames, delta);
        // Time beyond the cap is dropped, not carried into the next frames.
        host.Tick(1, 0.01f);

        Assert.Equal(steps, counter!.Steps);
        if (steps > 0) Assert.Equal(0.02f, counter.StepDelta);
    }
}
