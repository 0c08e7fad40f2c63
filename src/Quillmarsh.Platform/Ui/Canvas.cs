using System.Numerics;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Platform.Ui;

/// <summary>Root of a screen layer: its widgets are laid out at the reference resolution and scaled to the window.</summary>
public sealed class Canvas : Component
{
    /// <summary>The size, in canvas units, the layout is made for.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1280, 720);

    /// <summary>Canvases draw in ascending order; the highest gets the pointer first.</summary>
    public int SortOrder { get; set; }

    /// <summary>0 matches the width, 1 the height, between blends (logarithmically) like common UI scalers.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    private float _textScale = 1f;

    /// <summary>The player's text size (1 as designed): labels draw that much larger, and panels marked to grow with it do.</summary>
    public float TextScale { get => _textScale; set => _textScale = Math.Clamp(float.IsFinite(value) ? value : 1f, 0.5f, 3f); }

    protected override void OnAttached() => Scene.GetSystem<UiSystem>().Canvases.Join(this);

    protected internal override void OnDetached() => Scene.FindSystem<UiSystem>()?.Canvases.Leave(this);

    /// <summary>Canvas units to screen pixels.</summary>
    public float ScaleFor(int screenWidth, int screenHeight)
    {
        if (!(ReferenceResolution.X > 0f && ReferenceResolution.Y > 0f)) return 1f;
        var w = MathF.Log2(Math.Max(1, screenWidth) / ReferenceResolution.X);
        var h = MathF.Log2(Math.Max(1, screenHeight) / ReferenceResolution.Y);
        return MathF.Pow(2f, w + (h - w) * Math.Clamp(MatchWidthOrHeight, 0f, 1f));
    }
}

/// <summary>Multiplies the alpha of every widget below it; can make them inert or let the pointer pass through them.</summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;
    /// <summary>Alpha multiplier of every widget below, 0 to 1.</summary>
    public float Alpha { get => _alpha; set => _alpha = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f); }

    /// <summary>When false, buttons, fields and joysticks below still cover what lies under them but do not react.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, the widgets below are skipped by the pointer as if they were not there.</summary>
    public bool BlocksPointer { get; set; } = true;
}
