using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Graphics;

namespace Quillmarsh.Game.Utilities;

/// <summary>
/// Fades a beacon's see-through column of light as the camera comes up to it: from just beside it the column would tint
/// most of the picture with a hard edge. The column's own box is its <see cref="LensKeepOut"/>.
/// </summary>
public sealed class BeamFade : Behaviour
{
    /// <summary>Nearer than this to the column the light is gone; from <see cref="ShownFrom"/> on it is whole.</summary>
    public const float GoneWithin = 0.4f, ShownFrom = 3f;

    public Model? look;
    public LensKeepOut? column;

    private float _alpha = -1f;

    protected override void Started() => _alpha = look?.Accent.A ?? 0f;

    protected override void Frame()
    {
        if (look is null || column is null || Camera.Active(Scene) is not { } camera) return;
        var distance = column.DistanceFrom(camera.Placement.Position);
        var share = Math.Clamp((distance - GoneWithin) / (ShownFrom - GoneWithin), 0f, 1f);
        var alpha = _alpha * share * share * (3f - 2f * share);
        var accent = look.Accent;
        // Only a real change touches the model, so a still beacon stays baked with its chunk.
        if (MathF.Abs(accent.A - alpha) > 0.002f) look.Accent = new Color4(accent.R, accent.G, accent.B, alpha);
    }
}
