using System.Numerics;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Platform.Graphics;

/// <summary>A perspective camera; the shown camera with the highest depth draws the scene.</summary>
public sealed class Camera : Component
{
    private float _fieldOfView = 60f;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = Math.Clamp(float.IsFinite(value) ? value : 60f, 1f, 179f);
    }

    /// <summary>Nearest distance drawn, in world units.</summary>
    public float Near { get; set; } = 0.1f;
    /// <summary>Farthest distance drawn, in world units.</summary>
    public float Far { get; set; } = 600f;
    /// <summary>Among shown cameras the highest depth draws the scene.</summary>
    public float Depth { get; set; }
    /// <summary>Colour behind everything; the sky, the ambient light and the fog take from it.</summary>
    public Color4 Background { get; set; } = Color4.FromHex(0x8FB8DE);

    /// <summary>The ray from the camera through a screen point (pixels from the top-left corner).</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screenPoint, int screenWidth, int screenHeight)
    {
        var (aspect, tanHalf) = Frustum(screenWidth, screenHeight);
        var ndcX = (screenPoint.X / Math.Max(1, screenWidth)) * 2f - 1f;
        var ndcY = 1f - (screenPoint.Y / Math.Max(1, screenHeight)) * 2f;
        var local = new Vector3(ndcX * tanHalf * aspect, ndcY * tanHalf, 1f);
        var direction = Vector3.Normalize(Placement.TransformDirection(local));
        return (Placement.Position, direction);
    }

    /// <summary>Screen pixel of a world point and whether it lies in front of the camera.</summary>
    public (Vector2 Screen, bool InFront) WorldToScreenPoint(Vector3 world, int screenWidth, int screenHeight)
    {
        var local = Vector3.Transform(world - Placement.Position, Quaternion.Inverse(Placement.Rotation));
        var inFront = local.Z > 1e-4f;
        var z = MathF.Max(MathF.Abs(local.Z), 1e-4f);
        var (aspect, tanHalf) = Frustum(screenWidth, screenHeight);
        var ndcX = local.X / (z * tanHalf * aspect);
        var ndcY = local.Y / (z * tanHalf);
        if (!inFront) { ndcX = -ndcX; ndcY = -ndcY; }
        return (new Vector2((ndcX + 1f) / 2f * screenWidth, (1f - ndcY) / 2f * screenHeight), inFront);
    }

    // Width over height of the screen, and the tangent of half the vertical field of view.
    private (float Aspect, float TanHalf) Frustum(int screenWidth, int screenHeight) =>
        (screenWidth / (float)Math.Max(1, screenHeight), MathF.Tan(Angles.ToRadians(FieldOfView) / 2f));

    /// <summary>The camera that draws a scene: shown, highest depth, latest created on ties.</summary>
    public static Camera? Active(Scene scene)
    {
        Camera? best = null;
        var cameras = scene.GetSystem<RenderRegistry>().Cameras;
        for (var i = 0; i < cameras.Count; i++)
        {
            var cam = cameras[i];
            if (cam.Owner.ActiveInScene && (best is null || cam.Depth >= best.Depth)) best = cam;
        }
        return best;
    }

    protected override void OnAttached() => Scene.GetSystem<RenderRegistry>().Join(this);

    protected internal override void OnDetached() => Scene.GetSystem<RenderRegistry>().Leave(this);
}
