using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Platform.Graphics;

/// <summary>The two kinds of light: a sun shining one way everywhere, or a lamp lighting around a point.</summary>
public enum LightKind { Directional, Point }

/// <summary>A light with an intensity and an enabled switch.</summary>
public sealed class Light : Component
{
    /// <summary>Directional (the sun, along the forward axis) or point (a lamp at the object's position).</summary>
    public LightKind Kind { get; set; } = LightKind.Point;
    /// <summary>Colour of the light.</summary>
    public Color4 Color { get; set; } = Color4.White;
    /// <summary>Brightness multiplier; 0 gives no light.</summary>
    public float Intensity { get; set; } = 1f;
    /// <summary>How far a point light reaches, in world units.</summary>
    public float Range { get; set; } = 10f;
    /// <summary>A switched-off light gives no light.</summary>
    public bool Enabled { get; set; } = true;

    protected override void OnAttached() => Scene.GetSystem<RenderRegistry>().Join(this);

    protected internal override void OnDetached() => Scene.GetSystem<RenderRegistry>().Leave(this);
}
