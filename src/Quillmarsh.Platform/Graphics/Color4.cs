namespace Quillmarsh.Platform.Graphics;

/// <summary>A colour with components in 0..1.</summary>
public readonly record struct Color4(float R, float G, float B, float A = 1f)
{
    /// <summary>Opaque white.</summary>
    public static readonly Color4 White = new(1, 1, 1);
    /// <summary>Opaque black.</summary>
    public static readonly Color4 Black = new(0, 0, 0);
    /// <summary>Fully transparent black.</summary>
    public static readonly Color4 Transparent = new(0, 0, 0, 0);

    /// <summary>From 0xRRGGBB.</summary>
    public static Color4 FromHex(uint rgb, float alpha = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);

    /// <summary>The same colour with another alpha.</summary>
    public Color4 WithAlpha(float alpha) => this with { A = alpha };
    /// <summary>The colour brightened or darkened by a factor, each component kept within 0..1; alpha unchanged.</summary>
    public Color4 Scaled(float factor) => new(Math.Clamp(R * factor, 0, 1), Math.Clamp(G * factor, 0, 1), Math.Clamp(B * factor, 0, 1), A);
}
