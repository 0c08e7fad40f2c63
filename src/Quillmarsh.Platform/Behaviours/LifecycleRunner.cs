/*
 * Keeps one scene's scripts in creation order and moves them through created, enabled, started,
 * disabled and destroyed. The state lives in flags on each script (WasCreated, IsLiveEnabled,
 * WasStarted, IsDead), which the methods test and set before calling a hook, so a hook may call
 * back into the runner. Register fills the lists, Activate and Deactivate change the live state,
 * and RunStarts has to run before a script receives any phase hook. Destruction is queued and
 * carried out by FlushDestroyed.
 */
using Quillmarsh.Platform.Physics;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Platform.Behaviours;

/// <summary>Calls the scripts' hooks of one scene in creation order; a hook that throws is logged and the frame goes on.</summary>
internal sealed class LifecycleRunner
{
    private readonly Scene _scene;
    private readonly List<Behaviour> _all = new();
    private readonly List<Behaviour> _physics = new();
    private readonly List<Behaviour> _frame = new();
    private readonly List<Behaviour> _afterAnimation = new();
    private readonly List<SceneObject> _pendingDestroy = new();
    /// <summary>
    /// Filled by Collect and emptied at the end of each flush; kept as a field so the list is
    /// reused.
    /// </summary>
    private readonly List<SceneObject> _destroyScratch = new();
    /// <summary>
    /// Set when a script that has never started is enabled, so RunStarts can return without
    /// scanning on other frames.
    /// </summary>
    private bool _startsPending;

    internal LifecycleRunner(Scene scene) => _scene = scene;

    internal int Count => _all.Count;

    internal void Register(Behaviour behaviour)
    {
        _all.Add(behaviour);
        // Only scripts whose type has a phase's hook enter that phase's list, so the others cost
        // nothing there.
        var hooks = HookTable.For(behaviour.GetType());
        if ((hooks & HookTable.Hooks.Physics) != 0) _physics.Add(behaviour);
        if ((hooks & HookTable.Hooks.Frame) != 0) _frame.Add(behaviour);
        if ((hooks & HookTable.Hooks.AfterAnimation) != 0) _afterAnimation.Add(behaviour);
        // Before GoLive a script is only listed. Afterwards its Created and Enabled hooks run
        // inside this call.
        if (_scene.IsLive && behaviour.Owner.ActiveInScene) Activate(behaviour);
    }

    /// <summary>The scene was switched in: every script on an active object is created and enabled, in creation order.</summary>
    internal void GoLive()
    {
        // Set before the loop, so scripts registered by a hook activate at once. The loop reaches
        // them again, but the flags make that second Activate do nothing.
        _scene.IsLive = true;
        for (var i = 0; i < _all.Count; i++)
            if (_all[i].Owner.ActiveInScene) Activate(_all[i]);
    }

    internal void ActivityChanged(SceneObject root, bool nowActive)
    {
        // Nothing is lost by returning here: GoLive reads each object's activity itself.
        if (!_scene.IsLive) return;
        Walk(root, root, nowActive);
    }

    private void Walk(SceneObject obj, SceneObject root, bool nowActive)
    {
        // A hidden object below the root was inactive before and stays so.
        if (obj != root && !obj.ActiveSelf) return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || b.IsDead) continue;
            if (nowActive) Activate(b);
            else Deactivate(b, stopRoutines: true);
        }
        // Children follow their parent's own scripts, so a parent's hooks run first.
        for (var c = 0; c < obj.Placement.ChildCount; c++) Walk(obj.Placement.GetChild(c).Owner, root, nowActive);
    }

    internal void EnabledSwitched(Behaviour b)
    {
        // A switch on an inactive object needs no action now; Activate reads IsEnabled when the
        // object is shown.
        if (!_scene.IsLive || b.IsDead || !b.Owner.ActiveInScene) return;
        if (b.IsEnabled) Activate(b);
        else Deactivate(b, stopRoutines: false);
    }

    private void Activate(Behaviour b)
    {
        // Created runs once, even for a script that is switched off, as long as its object is
        // active.
        if (!b.WasCreated)
        {
            b.WasCreated = true;
            Call(b, static x => x.Created(), "Created");
        }
        // Tested after Created, because that hook may switch the script off or hide its object;
        // Enabled is then not called.
        if (b.IsEnabled && !b.IsLiveEnabled && b.Owner.ActiveInScene && !b.IsDead)
        {
            b.IsLiveEnabled = true;
            _startsPending |= !b.WasStarted;
            Call(b, static x => x.Enabled(), "Enabled");
        }
    }

    /// <summary>Routines belong to the object: they stop when it is hidden, and a script merely switched off keeps them running.</summary>
    private void Deactivate(Behaviour b, bool stopRoutines)
    {
        // Comes before the early return: a script switched off earlier is no longer live but may
        // still have routines to stop.
        if (stopRoutines) _scene.Scheduler.StopRoutines(b);
        if (!b.IsLiveEnabled) return;
        b.IsLiveEnabled = false;
        Call(b, static x => x.Disabled(), "Disabled");
    }

    internal void RunStarts()
    {
        if (!_startsPending) return;
        // Cleared before the loop so that a Started hook can set it again. If script 5 enables
        // script 2, the loop has already passed 2, which then starts on the next call.
        _startsPending = false;
        for (var i = 0; i < _all.Count; i++)
        {
            var b = _all[i];
            if (b.WasStarted || !b.IsLiveEnabled || b.IsDead) continue;
            b.WasStarted = true;
            Call(b, static x => x.Started(), "Started");
        }
    }

    internal void RunPhysics() => RunPhase(_physics, static b => b.PhysicsStep(), "PhysicsStep");
    internal void RunFrame() => RunPhase(_frame, static b => b.Frame(), "Frame");
    internal void RunAfterAnimation() => RunPhase(_afterAnimation, static b => b.AfterAnimation(), "AfterAnimation");

    /// <summary>
    /// The flags are read just before each call, so a script disabled by an earlier hook of the
    /// same phase is skipped.
    /// </summary>
    private void RunPhase(List<Behaviour> list, Action<Behaviour> hook, string name)
    {
        // Scripts added during the phase join it at the end of the list; they run once started.
        for (var i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (b.IsLiveEnabled && b.WasStarted && !b.IsDead) Call(b, hook, name);
        }
    }

    /// <summary>Delivers a physics event to every live script on <paramref name="target"/>.</summary>
    internal void RaiseVolumeEntered(SceneObject target, SceneObject other) =>
        ForEachLive(target, other, static (b, o) => b.VolumeEntered(o), "VolumeEntered");

    internal void RaiseVolumeLeft(SceneObject target, SceneObject other) =>
        ForEachLive(target, other, static (b, o) => b.VolumeLeft(o), "VolumeLeft");

    internal void RaiseContact(SceneObject target, Contact contact) =>
        ForEachLive(target, contact, static (b, c) => b.ContactBegan(c), "ContactBegan");

    /// <summary>
    /// Unlike RunPhase this does not ask for WasStarted, so an event can reach an enabled script
    /// before its Started hook. The argument is passed separately so that the hooks can be static
    /// lambdas without a closure.
    /// </summary>
    private void ForEachLive<T>(SceneObject target, T argument, Action<Behaviour, T> hook, string name)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !b.IsLiveEnabled || b.IsDead) continue;
            try { hook(b, argument); }
            catch (Exception ex) { Report(b, name, ex); }
        }
    }

    /// <summary>
    /// The object stays fully alive until FlushDestroyed; queuing it twice has no further effect.
    /// </summary>
    internal void QueueDestroy(SceneObject obj)
    {
        if (!obj.IsDestroyed && !_pendingDestroy.Contains(obj)) _pendingDestroy.Add(obj);
    }

    /// <summary>End of frame: objects queued for destruction are disabled, destroyed and removed with their children.</summary>
    internal void FlushDestroyed()
    {
        if (_pendingDestroy.Count == 0) return;
        for (var i = 0; i < _pendingDestroy.Count; i++) Collect(_pendingDestroy[i]);
        // Emptied before any hook runs, so an object queued by a Disabled or Destroyed hook waits
        // for the next flush.
        _pendingDestroy.Clear();
        for (var i = 0; i < _destroyScratch.Count; i++)
        {
            var obj = _destroyScratch[i];
            // Index loop: a Destroyed hook may add components to its own object.
            var components = obj.Components;
            for (var c = 0; c < components.Count; c++)
            {
                if (components[c] is not Behaviour b || b.IsDead) continue;
                Deactivate(b, stopRoutines: true);
                Kill(b);
            }
        }
        // A separate pass, so that all the hooks above have run before any object is detached or
        // marked.
        for (var i = 0; i < _destroyScratch.Count; i++)
        {
            var obj = _destroyScratch[i];
            obj.Placement.SetParentOnDestroy();
            obj.MarkDestroyed();
        }
        _destroyScratch.Clear();
        // Dead scripts stay listed until the hooks are done, since removal would shift the indexes
        // of a running loop. RemoveAll keeps the creation order of the rest.
        _all.RemoveAll(static b => b.IsDead);
        _physics.RemoveAll(static b => b.IsDead);
        _frame.RemoveAll(static b => b.IsDead);
        _afterAnimation.RemoveAll(static b => b.IsDead);
        _scene.RemoveDestroyed();
    }

    private void Collect(SceneObject obj)
    {
        // Queued objects can overlap: with a parent and its child both queued, the parent's walk
        // takes the child, and the child's own entry stops here.
        if (obj.IsDestroyed || _destroyScratch.Contains(obj)) return;
        _destroyScratch.Add(obj);
        for (var c = 0; c < obj.Placement.ChildCount; c++) Collect(obj.Placement.GetChild(c).Owner);
    }

    private void Kill(Behaviour b)
    {
        // Set before the Destroyed hook, so that switching the script on from there cannot
        // activate it again.
        b.IsDead = true;
        _scene.Scheduler.Cancel(b, null);
        _scene.Scheduler.StopRoutines(b);
        // A script whose object was never active had no Created call and gets no Destroyed either.
        if (b.WasCreated) Call(b, static x => x.Destroyed(), "Destroyed");
    }

    /// <summary>The scene ends: every script is disabled and destroyed.</summary>
    internal void UnloadAll()
    {
        // Two passes: every Disabled hook runs before the first Destroyed one, whereas
        // FlushDestroyed finishes script by script.
        for (var i = 0; i < _all.Count; i++) Deactivate(_all[i], stopRoutines: true);
        for (var i = 0; i < _all.Count; i++)
            if (!_all[i].IsDead) Kill(_all[i]);
        _all.Clear();
        _physics.Clear();
        _frame.Clear();
        _afterAnimation.Clear();
        _pendingDestroy.Clear();
    }

    private void Call(Behaviour b, Action<Behaviour> hook, string name)
    {
        try { hook(b); }
        catch (Exception ex) { Report(b, name, ex); }
    }

    private void Report(Behaviour b, string hook, Exception ex) =>
        _scene.Engine.Log.Error($"{b.Owner.Name} ({b.GetType().Name}.{hook}) threw: {ex}");
}
