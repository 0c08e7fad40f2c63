/*
 * Turns the physics callbacks of a scene object into lines of text, kept in the order they arrive,
 * so that a test can compare what happened with a plain list.
 */
using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Physics;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Platform.Tests.Physics;

/// <summary>Writes down every physics event its object receives.</summary>
internal sealed class EventLog : Behaviour
{
    public readonly List<string> Events = new();
    protected internal override void VolumeEntered(SceneObject other) => Events.Add("entered " + other.Name);
    protected internal override void VolumeLeft(SceneObject other) => Events.Add("left " + other.Name);
    protected internal override void ContactBegan(Contact contact) => Events.Add("contact " + contact.Other.Name + " " + contact.OtherTag);
}

internal sealed partial class PhysicsFixture
{
    /// <summary>
    /// Asking again for the same object returns its existing log, so events are not written down
    /// twice.
    /// </summary>
    public static EventLog Log(SceneObject obj) => obj.GetComponent<EventLog>() ?? obj.Add(new EventLog());
}
