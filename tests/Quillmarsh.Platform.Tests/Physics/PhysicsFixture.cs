using System.Numerics;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Physics;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Platform.Tests.Physics;

/// <summary>A headless host on an empty scene that tests fill through <see cref="Scene"/>, ticked on physics steps.</summary>
internal sealed partial class PhysicsFixture
{
    public PhysicsFixture()
    {
        Host = new HeadlessHost(new SceneCatalog().Add("Test", _ => { })).Open("Test");
    }

    public HeadlessHost Host { get; }
    public Scene Scene => Host.Scene;
    public PhysicsWorld World => Scene.Physics();

    /// <summary>Runs frames of exactly one physics step each.</summary>
    public PhysicsFixture Steps(int count)
    {
        Host.Tick(count, 0.02f);
        return this;
    }

    public SceneObject Box(string name, Vector3 position, Vector3 size, bool trigger = false, string tag = SceneObject.Untagged)
    {
        var obj = Scene.Create(name);
        obj.Tag = tag;
        obj.Placement.Position = position;
        // Switches set after the shape joined its object, as scene builders often do.
        var shape = obj.Add(new BoxCollider());
        shape.Size = size;
        shape.IsTrigger = trigger;
        return obj;
    }

    public SceneObject Body(SceneObject obj, bool kinematic = false)
    {
        obj.Add(new PhysicsBody { IsKinematic = kinematic });
        return obj;
    }
}
