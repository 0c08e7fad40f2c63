using System.Numerics;
using Quillmarsh.Game.Core;
using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.Utilities;

/// <summary>Keeps a light on only while the player is within <see cref="availableDistance"/>.</summary>
public sealed class LightOptimize : Behaviour
{
    public float availableDistance;
    public float Distance;
    public Light? Lightcomponent;
    public SceneObject? Player;

    protected override void Started()
    {
        Lightcomponent = Owner.GetComponent<Light>();
        Player = Scene.FindWithTag(Tags.Player);
    }

    protected override void Frame()
    {
        if (Player is null || Lightcomponent is null) return;
        Distance = Vector3.Distance(Player.Placement.Position, Placement.Position);
        // Exactly at the distance the light keeps whatever state it had.
        if (Distance < availableDistance) Lightcomponent.Enabled = true;
        if (Distance > availableDistance) Lightcomponent.Enabled = false;
    }
}
