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

    // Latest first, so the next due call is the last one and a frame with nothing due looks at one entry only.
    private readonly List<ScheduledCall> _calls = new();

    // Calls scheduled while due calls run wait here for the next frame: a call that schedules itself with no delay cannot spin.
    private readonly List<ScheduledCall> _incoming = new();
    private readonly List<Routine> _routines = new();
    private long _sequence;
    private bool _runningCalls;

    internal Scheduler(Scene scene) => _scene = scene;

    /// <summary>Delayed and repeating calls not yet run or cancelled.</summary>
    public int PendingCalls => _calls.Count + _incoming.Count;
    /// <summary>Routines that have not finished.</summary>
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
        var call = new ScheduledCall(owner, operation, action, Now + MathF.Max(0f, delay), interval, _sequence++);
        if (_runningCalls) _incoming.Add(call);
        else Insert(call);
    }

    internal void Cancel(Behaviour owner, string? operation)
    {
        Remove(_calls, owner, operation);
        Remove(_incoming, owner, operation);
    }

    private static void Remove(List<ScheduledCall> calls, Behaviour owner, string? operation)
    {
        for (var i = calls.Count - 1; i >= 0; i--)
            if (calls[i].Matches(owner, operation)) calls.RemoveAt(i);
    }

    internal bool IsScheduled(Behaviour owner, string operation) =>
        Contains(_calls, owner, operation) || Contains(_incoming, owner, operation);

    private static bool Contains(List<ScheduledCall> calls, Behaviour owner, string operation)
    {
        for (var i = 0; i < calls.Count; i++)
            if (calls[i].Matches(owner, operation)) return true;
        return false;
    }

    /// <summary>Runs every call that is due, earliest first (ties in scheduling order); repeating calls catch up on a long frame.</summary>
    internal void RunDueCalls()
    {
        var now = Now;
        var frame = _scene.Engine.Clock.FrameCount;
        _runningCalls = true;
        try
        {
            while (_calls.Count > 0)
            {
                var last = _calls.Count - 1;
                var call = _calls[last];
                if (call.Due > now) break;
                _calls.RemoveAt(last);
                if (call.Interval >= 0f)
                {
                    // Back in the list before it runs, so the call may cancel itself.
                    if (call.RunFrame != frame) call.Runs = 0;
                    call.RunFrame = frame;
                    call.Runs++;
                    // An interval of 0 repeats once per frame; a call that hit the catch-up cap resumes next frame.
                    call.Due = call.Interval <= 0f || call.Runs >= MaxRunsPerCallPerFrame ? Math.BitIncrement(now) : call.Due + call.Interval;
                    Insert(call);
                }
                Run(call);
            }
        }
        finally
        {
            _runningCalls = false;
        }
        for (var i = 0; i < _incoming.Count; i++) Insert(_incoming[i]);
        _incoming.Clear();
    }

    private void Insert(in ScheduledCall call)
    {
        int lo = 0, hi = _calls.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (_calls[mid].RunsBefore(call)) hi = mid;
            else lo = mid + 1;
        }
        _calls.Insert(lo, call);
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
        // A routine runs to its first wait at once, so what it does before waiting happens in the frame that started it.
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
        _incoming.Clear();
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
        public long RunFrame = -1;
        public int Runs;

        public readonly bool RunsBefore(in ScheduledCall other) => Due < other.Due || (Due == other.Due && Sequence < other.Sequence);

        public readonly bool Matches(Behaviour owner, string? operation) =>
            Owner == owner && (operation is null || string.Equals(Operation, operation, StringComparison.Ordinal));
    }
}
