using System.Numerics;
using Quillmarsh.Platform.Animation;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.Scenes.Station;

/// <summary>The look of one person: shirt, trousers, skin and hair style.</summary>
public readonly record struct Look(Color4 Shirt, Color4 Trousers, Color4 Skin, int Hair = 0);

/// <summary>The people of the police station, standing on the floor at their object's origin.</summary>
public static class StationPeople
{
    public static readonly Vector3 BodySize = new(0.6f, 1.8f, 0.4f);

    /// <summary>A person holding one pose (seated or standing by), on <paramref name="controller"/> shared by the scene's people.</summary>
    public static SceneObject Posed(Scene scene, string name, Vector3 position, float heading, Look look, AnimatorController controller,
        SceneObject? parent = null)
    {
        var person = Person(scene, name, position, heading, look, parent);
        person.Add(new Animator { Controller = controller });
        return person;
    }

    /// <summary>A person at <paramref name="position"/> (in the parent's frame) facing <paramref name="heading"/> degrees.</summary>
    private static SceneObject Person(Scene scene, string name, Vector3 position, float heading, Look look, SceneObject? parent = null) =>
        SceneryKit.Prop(scene, name, ModelKind.Humanoid, position, BodySize, look.Shirt, heading, look.Trousers, look.Skin,
            look.Hair, parent).Owner;
}
