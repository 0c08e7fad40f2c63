using System.Numerics;
using Quillmarsh.Platform.Animation;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.Scenes.Station;

/// <summary>The people of the police station, standing on the floor at their object's origin.</summary>
public static class StationPeople
{
    public static readonly Vector3 BodySize = new(0.6f, 1.8f, 0.4f);

    /// <summary>A person holding one pose (seated or standing by), on <paramref name="controller"/> shared by the scene's people.</summary>
    public static SceneObject Posed(Scene scene, string name, Vector3 position, float heading, CharacterLook look, AnimatorController controller,
        SceneObject? parent = null)
    {
        var person = Person(scene, name, position, heading, look, parent);
        person.Add(new Animator { Controller = controller });
        return person;
    }

    /// <summary>A person at <paramref name="position"/> (in the parent's frame) facing <paramref name="heading"/> degrees.</summary>
    private static SceneObject Person(Scene scene, string name, Vector3 position, float heading, CharacterLook look, SceneObject? parent = null) =>
        SceneryKit.Prop(scene, name, ModelKind.Humanoid, position, BodySize, look.Top, heading, parent: parent).Dress(look).Owner;
}
