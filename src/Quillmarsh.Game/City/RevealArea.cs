using Quillmarsh.Game.Core;
using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.City;

/// <summary>An area that reveals something when the player walks in, then hides itself so it acts once.</summary>
public abstract class RevealArea : Behaviour
{
    protected sealed override void VolumeEntered(SceneObject other)
    {
        if (!other.HasTag(Tags.Player) || !Wanted) return;
        Reveal();
        Owner.Hide();
    }

    /// <summary>Whether the area acts now; an area that doesn't stays for a later visit.</summary>
    protected virtual bool Wanted => true;

    protected abstract void Reveal();
}
