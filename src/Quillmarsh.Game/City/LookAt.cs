using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.City;

/// <summary>Keeps the object facing a point, world up kept up; without a target it leaves the object alone.</summary>
public sealed class LookAt : Behaviour
{
    public Placement? target;

    protected override void Frame()
    {
        if (target is not null) Placement.LookAt(target.Position);
    }
}
