/*
 * Each life-cycle override only raises its matching event, so the effect depends entirely on the
 * listeners bound to it.
 */
using Quillmarsh.Platform.Behaviours;

namespace Quillmarsh.Game.Utilities;

/// <summary>Relays its object's life-cycle moments to events bound in the scene.</summary>
public sealed class OnEvent : Behaviour
{
    /// <summary>
    /// Created with the behaviour and readonly, so the event is never null or replaced.
    /// </summary>
    public readonly SceneEvent start = new();
    public readonly SceneEvent onEnable = new();
    public readonly SceneEvent onDisable = new();
    public readonly SceneEvent onDestroy = new();

    protected override void Started() => start.Raise();
    protected override void Enabled() => onEnable.Raise();
    protected override void Disabled() => onDisable.Raise();
    protected override void Destroyed() => onDestroy.Raise();
}
