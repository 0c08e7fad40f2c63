using System.Numerics;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Platform.Physics;

/// <summary>A collision contact as seen by one of the two objects: the other object, where and along which normal they touch.</summary>
public readonly record struct Contact(SceneObject Other, Vector3 Point, Vector3 Normal)
{
    public string OtherTag => Other.Tag;
}
