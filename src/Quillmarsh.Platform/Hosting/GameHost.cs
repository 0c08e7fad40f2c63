using Quillmarsh.Platform.Input;

namespace Quillmarsh.Platform.Hosting;

/// <summary>
/// The frame loop, the same for the window and for tests. One <see cref="Step"/>: input, pending background load,
/// starts, fixed physics steps, frame hooks, delayed calls and routines, agents and crowd, animation,
/// after-animation hooks, tweens and cross-fades; then destroyed objects go and an immediate load switches the scene.
/// </summary>
public sealed class GameHost
{
    private readonly IInputSource _input;

    /// <summary>A loop over <paramref name="engine"/> fed by <paramref name="input"/>.</summary>
    public GameHost(Engine engine, IInputSource input)
    {
        Engine = engine;
        _input = input;
    }

    /// <summary>The engine the loop steps.</summary>
    public Engine Engine { get; }

    /// <summary>Switches in the first scene.</summary>
    public void Open(string sceneName) => Engine.Scenes.Open(sceneName);

    /// <summary>Runs one frame of <paramref name="unscaledDelta"/> real seconds.</summary>
    public void Step(float unscaledDelta)
    {
        var clock = Engine.Clock;
        clock.BeginFrame(unscaledDelta);
        Engine.Input.BeginFrame();
        _input.Fill(Engine.Input, clock.UnscaledDeltaTime);
        Engine.Input.EndFill();
        Engine.Scenes.AdvanceBackground();

        if (Engine.CurrentScene is { } scene) StepScene(scene, clock);
        Engine.Audio.Backend.Frame(Engine);
    }

    private void StepScene(Scenes.Scene scene, Timing.GameClock clock)
    {
        var systems = scene.Systems;

        for (var i = 0; i < systems.Count; i++) systems[i].ProcessInput(Engine.Input);
        scene.Lifecycle.RunStarts();

        clock.PhysicsAccumulator += clock.DeltaTime;
        var steps = 0;
        while (clock.PhysicsAccumulator >= clock.FixedDeltaTime && steps < clock.MaxPhysicsStepsPerFrame)
        {
            clock.PhysicsAccumulator -= clock.FixedDeltaTime;
            steps++;
            clock.InPhysicsStep = true;
            scene.Lifecycle.RunPhysics();
            for (var i = 0; i < systems.Count; i++) systems[i].PhysicsStep(clock.FixedDeltaTime);
            clock.InPhysicsStep = false;
        }
        if (steps == clock.MaxPhysicsStepsPerFrame && clock.PhysicsAccumulator >= clock.FixedDeltaTime)
            clock.PhysicsAccumulator = 0f;

        scene.Lifecycle.RunStarts();
        scene.Lifecycle.RunFrame();
        scene.Scheduler.RunDueCalls();
        scene.Scheduler.RunRoutines(clock.FrameCount);
        var dt = clock.DeltaTime;
        for (var i = 0; i < systems.Count; i++) systems[i].Frame(dt);
        for (var i = 0; i < systems.Count; i++) systems[i].Animate(dt);
        scene.Lifecycle.RunAfterAnimation();
        for (var i = 0; i < systems.Count; i++) systems[i].LateFrame(dt, clock.UnscaledDeltaTime);

        scene.Lifecycle.FlushDestroyed();
        Engine.Scenes.ApplyImmediate();
    }
}
