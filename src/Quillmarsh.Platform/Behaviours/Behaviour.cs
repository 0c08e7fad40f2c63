using System.Collections;
using System.Reflection;
using Quillmarsh.Platform.Analytics;
using Quillmarsh.Platform.Audio;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Input;
using Quillmarsh.Platform.Physics;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.Storage;
using Quillmarsh.Platform.System;
using Quillmarsh.Platform.Timing;

namespace Quillmarsh.Platform.Behaviours;

/// <summary>
/// Base of every script. Hooks run in this order: <see cref="Created"/> (once, when the object first becomes active),
/// <see cref="Enabled"/>, <see cref="Started"/> (once, before its first frame), then every frame <see cref="PhysicsStep"/>
/// (per fixed step), <see cref="Frame"/>, <see cref="AfterAnimation"/>; <see cref="Disabled"/> when hidden and
/// <see cref="Destroyed"/> at the end. Hooks of one phase run in creation order. Only overridden per-frame hooks are called.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _isEnabled = true;
    private Dictionary<string, Action?>? _operations;

    internal bool WasCreated;
    internal bool IsLiveEnabled;
    internal bool WasStarted;
    internal bool IsDead;

    /// <summary>The script's own on/off switch; a switched-off script gets no per-frame hooks.</summary>
    public bool IsEnabled
    {
        get => _isEnabled;
        set
        {
            if (_isEnabled == value) return;
            _isEnabled = value;
            if (IsAttached) Scene.Lifecycle.EnabledSwitched(this);
        }
    }

    /// <summary>True when the script is switched on and its object is active in the scene.</summary>
    public bool IsActiveAndEnabled => _isEnabled && IsAttached && Owner.ActiveInScene;

    // Engine services, reachable from every script.
    /// <summary>The process-wide services.</summary>
    protected Engine Engine => Scene.Engine;
    /// <summary>Frame time and the time scale.</summary>
    protected GameClock Clock => Scene.Engine.Clock;
    /// <summary>The settings kept across runs.</summary>
    protected StoredSettings Settings => Scene.Engine.Settings;
    /// <summary>Progression and design events.</summary>
    protected AnalyticsService Analytics => Scene.Engine.Analytics;
    /// <summary>The developers' log.</summary>
    protected DevLog Log => Scene.Engine.Log;
    /// <summary>What the player does this frame.</summary>
    protected InputState Input => Scene.Engine.Input;
    /// <summary>Loads scenes by name.</summary>
    protected SceneLoader SceneLoader => Scene.Engine.Scenes;
    /// <summary>The sound backend and master volume.</summary>
    protected AudioService Audio => Scene.Engine.Audio;

    /// <summary>Once, when the object first becomes active.</summary>
    protected internal virtual void Created() { }
    /// <summary>Each time the script goes live: its object is shown and the script switched on.</summary>
    protected internal virtual void Enabled() { }
    /// <summary>Once, before the script's first frame.</summary>
    protected internal virtual void Started() { }
    /// <summary>Every fixed physics step, before the physics world moves.</summary>
    protected internal virtual void PhysicsStep() { }
    /// <summary>Every frame, after the physics steps.</summary>
    protected internal virtual void Frame() { }
    /// <summary>Every frame, after animation.</summary>
    protected internal virtual void AfterAnimation() { }
    /// <summary>Each time the script stops being live: its object is hidden or the script switched off.</summary>
    protected internal virtual void Disabled() { }
    /// <summary>Once, when the object is destroyed or its scene ends.</summary>
    protected internal virtual void Destroyed() { }

    /// <summary>Another object's trigger volume overlaps this object's shape, or another shape entered this object's volume.</summary>
    protected internal virtual void VolumeEntered(SceneObject other) { }
    /// <summary>The overlap that raised <see cref="VolumeEntered"/> has ended.</summary>
    protected internal virtual void VolumeLeft(SceneObject other) { }
    /// <summary>A solid shape of this object touched another.</summary>
    protected internal virtual void ContactBegan(Contact contact) { }

    /// <summary>Runs the operation named <paramref name="operation"/> of this script after <paramref name="delay"/> seconds of game time.</summary>
    protected void Invoke(string operation, float delay) => Scene.Scheduler.Schedule(this, operation, delay, -1f);

    /// <summary>Runs the operation after <paramref name="delay"/> seconds, then every <paramref name="interval"/> seconds until cancelled.</summary>
    protected void InvokeRepeating(string operation, float delay, float interval) =>
        Scene.Scheduler.Schedule(this, operation, delay, MathF.Max(0f, interval));

    /// <summary>Cancels this script's pending calls of the named operation.</summary>
    protected void CancelInvoke(string operation) => Scene.Scheduler.Cancel(this, operation);
    /// <summary>Cancels every pending call of this script.</summary>
    protected void CancelInvoke() => Scene.Scheduler.Cancel(this, null);
    /// <summary>True while a call of the named operation is pending.</summary>
    protected bool IsInvoking(string operation) => Scene.Scheduler.IsScheduled(this, operation);

    /// <summary>
    /// Starts a timed routine; it yields <c>null</c> (next frame), <see cref="Wait"/> values, a load operation or another
    /// <see cref="Routine"/> (until it ends). It stops when the object is hidden or destroyed, not when the script is switched off.
    /// </summary>
    protected Routine StartRoutine(IEnumerator body) => Scene.Scheduler.StartRoutine(this, body);
    /// <summary>Stops every routine this script started.</summary>
    protected void StopAllRoutines() => Scene.Scheduler.StopRoutines(this);

    /// <summary>The parameterless operation with this name, or null when the script has none.</summary>
    internal Action? ResolveOperation(string name)
    {
        _operations ??= new Dictionary<string, Action?>(StringComparer.Ordinal);
        if (_operations.TryGetValue(name, out var cached)) return cached;
        var method = GetType().GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        var action = method is null || method.ReturnType != typeof(void) ? null : (Action)method.CreateDelegate(typeof(Action), this);
        _operations[name] = action;
        return action;
    }
}
