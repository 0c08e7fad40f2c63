using System.Collections;
using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Platform.Timing;

/// <summary>
/// Delayed and repeating calls by operation name, and timed routines, of one scene, on game time.
/// Calls keep running while their object is hidden; routines stop with it. Everything ends with the scene.
/// </summary>
public sealed class Scheduler
{
    private const int MaxRunsPerCallPerFrame = 1000;
    private readonly Scene _scene;
    private readonly List<ScheduledCall> _calls = new();
    private readonly List<Routine> _routines = new();
    private long _sequence;

    internal Scheduler(Scene scene) => _scene = scene;

    public int PendingCalls => _calls.Count;
    public int RunningRoutines
    {
        get
        {
            var running = 0;
            for (var i = 0; i < _routines.Count; i++)
                if (!_routines[i].IsFinished) running++;
            return running;
        }
    }

    private double Now => _scene.Engine.Clock.Time;

    internal void Schedule(Behaviour owner, string operation, float delay, float interval)
    {
        var action = owner.ResolveOperation(operation);
        if (action is null)
        {
            _scene.Engine.Log.Error($"{owner.Owner.Name}: {owner.GetType().Name} has no operation '{operation}' to schedule.");
            return;
        }
        if (owner.IsDead) return;
        _calls.Add(new ScheduledCall(owner, operation, action, Now + MathF.Max(0f, delay), interval, _sequence++));
    }

    internal void Cancel(Behaviour owner, string? operation)
    {
        for (var i = _calls.Count - 1; i >= 0; i--)
        {
            var call = _calls[i];
            if (call.Owner == owner && (operation is null || string.Equals(call.Operation, operation, StringComparison.Ordinal)))
                _calls.RemoveAt(i);
        }
    }

    internal bool IsScheduled(Behaviour owner, string operation)
    {
        for (var i = 0; i < _calls.Count; i++)
            if (_calls[i].Owner == owner && string.Equals(_calls[i].Operation, operation, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>Runs every call that is due, earliest first (ties in scheduling order).</summary>
    internal void RunDueCalls()
    {
        var now = Now;
        for (var guard = 0; guard < MaxRunsPerCallPerFrame * 4; guard++)
        {
            var index = -1;
            for (var i = 0; i < _calls.Count; i++)
            {
                var c = _calls[i];
                if (c.Due > now) continue;
                if (index < 0 || c.Due < _calls[index].Due || (c.Due == _calls[index].Due && c.Sequence < _calls[index].Sequence)) index = i;
            }
            if (index < 0) return;
            var call = _calls[index];
            if (call.Interval < 0f) _calls.RemoveAt(index);
            else
            {
                call.Runs++;
                // An interval of 0 repeats once per frame; otherwise calls catch up on a long frame.
                call.Due = call.Interval <= 0f || call.Runs >= MaxRunsPerCallPerFrame ? now + 1e-9 : call.Due + call.Interval;
                _calls[index] = call;
            }
            Run(call);
        }
    }

    internal void ResetCatchUp()
    {
        for (var i = 0; i < _calls.Count; i++)
        {
            var c = _calls[i];
            if (c.Runs == 0) continue;
            c.Runs = 0;
            _calls[i] = c;
        }
    }

    private void Run(in ScheduledCall call)
    {
        if (call.Owner.IsDead) return;
        try { call.Action(); }
        catch (Exception ex)
        {
            _scene.Engine.Log.Error($"{call.Owner.Owner.Name} ({call.Owner.GetType().Name}.{call.Operation}) threw: {ex}");
        }
    }

    internal Routine StartRoutine(Behaviour owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (owner.IsDead || !owner.IsAttached || !owner.Owner.ActiveInScene)
        {
            routine.IsFinished = true;
            _scene.Engine.Log.Warning($"{(owner.IsAttached ? owner.Owner.Name : "?")}: a routine of {owner.GetType().Name} was not started because its object is hidden.");
            return routine;
        }
        _routines.Add(routine);
        // Like the engines we model, a routine runs to its first wait at once.
        Advance(routine, Now);
        return routine;
    }

    /// <summary>Stops the owner's routines; they leave the list at the next routine pass, so a running pass never skips one.</summary>
    internal void StopRoutines(Behaviour owner)
    {
        for (var i = 0; i < _routines.Count; i++)
            if (_routines[i].Owner == owner) _routines[i].IsFinished = true;
    }

    internal void RunRoutines(long frame)
    {
        var now = Now;
        for (var i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (r.IsFinished || r.StartedFrame == frame || IsWaiting(r.Current, now)) continue;
            Advance(r, now);
        }
        _routines.RemoveAll(static r => r.IsFinished);
    }

    private static bool IsWaiting(object? current, double now) => current switch
    {
        Wait wait => !wait.IsOver(now),
        SceneLoadOperation load => !load.IsDone && !load.IsCancelled,
        Routine inner => !inner.IsFinished,
        _ => false,
    };

    private void Advance(Routine r, double now)
    {
        try
        {
            if (!r.Body.MoveNext())
            {
                r.IsFinished = true;
                return;
            }
            r.Current = r.Body.Current;
            r.StartedFrame = _scene.Engine.Clock.FrameCount;
            if (r.Current is Wait wait) wait.Begin(now);
        }
        catch (Exception ex)
        {
            r.IsFinished = true;
            _scene.Engine.Log.Error($"{r.Owner.Owner.Name} ({r.Owner.GetType().Name} routine) threw: {ex}");
        }
    }

    internal void Clear()
    {
        _calls.Clear();
        foreach (var r in _routines) r.IsFinished = true;
        _routines.Clear();
    }

    private struct ScheduledCall(Behaviour owner, string operation, Action action, double due, float interval, long sequence)
    {
        public readonly Behaviour Owner = owner;
        public readonly string Operation = operation;
        public readonly Action Action = action;
        public double Due = due;
        public readonly float Interval = interval;
        public readonly long Sequence = sequence;
        public int Runs;
    }
}
