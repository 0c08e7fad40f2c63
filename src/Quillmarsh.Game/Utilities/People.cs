using Quillmarsh.Platform.Animation;
using Quillmarsh.Platform.Physics;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.Utilities;

/// <summary>Tells people (anything with an animator: the officer, pedestrians, suspects) from walls, props and cars.</summary>
public static class People
{
    /// <summary>A sweep filter that passes over people's shapes: they are no reason to move a camera or stop a step.</summary>
    public static readonly Func<Collider, bool> PassOver = static c => IsPerson(c.Owner);

    /// <summary>Whether the object, or one it hangs from, is a person.</summary>
    public static bool IsPerson(SceneObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
            if (o.GetComponent<Animator>() is not null) return true;
        return false;
    }
}
