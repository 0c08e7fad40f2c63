using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Platform.Graphics;

public enum LightKind { Directional, Point }

/// <summary>A light with an intensity and an enabled switch.</summary>
public sealed class Light : Component
{
    public LightKind Kind { get; set; } = LightKind.Point;
    public Color4 Color { get; set; } = Color4.White;
    public float Intensity { get; set; } = 1f;
    public float Range { get; set; } = 10f;
    public bool Enabled { get; set; } = true;
}
