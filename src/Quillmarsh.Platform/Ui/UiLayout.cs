using System.Numerics;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Platform.Ui;

/// <summary>A rectangle in screen pixels (top-left origin, y down).</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public bool Contains(Vector2 p) => p.X >= X && p.X < X + Width && p.Y >= Y && p.Y < Y + Height;
    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);
}

/// <summary>Resolves widget rectangles from canvas units to screen pixels; shared by drawing and pointer dispatch.</summary>
public static class UiLayout
{
    /// <summary>The canvas an object draws on: the nearest canvas up its parents.</summary>
    public static Canvas? CanvasOf(SceneObject obj)
    {
        for (var p = obj.Placement; p is not null; p = p.Parent)
        {
            var canvas = p.Owner.GetComponent<Canvas>();
            if (canvas is not null) return canvas;
        }
        return null;
    }

    /// <summary>The widget's rectangle in screen pixels for a screen of the given size.</summary>
    public static ScreenRect Resolve(SceneObject obj, int screenWidth, int screenHeight)
    {
        var canvas = CanvasOf(obj);
        var scale = canvas?.ScaleFor(screenWidth, screenHeight) ?? 1f;
        var root = new ScreenRect(0, 0, screenWidth / scale, screenHeight / scale);
        var r = ResolveIn(obj, canvas, root);
        return new ScreenRect(r.X * scale, r.Y * scale, r.Width * scale, r.Height * scale);
    }

    /// <summary>Canvas units to screen pixels for the canvas an object is on.</summary>
    public static float ScaleOf(SceneObject obj, int screenWidth, int screenHeight) =>
        CanvasOf(obj)?.ScaleFor(screenWidth, screenHeight) ?? 1f;

    private static ScreenRect ResolveIn(SceneObject obj, Canvas? canvas, ScreenRect root)
    {
        if (canvas is not null && canvas.Owner == obj) return root;
        var parentRect = obj.Parent is null || (canvas is null && obj.Parent.GetComponent<UiRect>() is null)
            ? root
            : ResolveIn(obj.Parent, canvas, root);
        var rect = obj.GetComponent<UiRect>();
        if (rect is null) return parentRect;
        var minX = parentRect.X + parentRect.Width * rect.AnchorMin.X;
        var minY = parentRect.Y + parentRect.Height * rect.AnchorMin.Y;
        var maxX = parentRect.X + parentRect.Width * rect.AnchorMax.X;
        var maxY = parentRect.Y + parentRect.Height * rect.AnchorMax.Y;
        var width = maxX - minX + rect.Size.X;
        var height = maxY - minY + rect.Size.Y;
        var anchorX = minX + (maxX - minX) * rect.Pivot.X;
        var anchorY = minY + (maxY - minY) * rect.Pivot.Y;
        var x = anchorX + rect.Position.X - width * rect.Pivot.X;
        var y = anchorY + rect.Position.Y - height * rect.Pivot.Y;
        return new ScreenRect(x, y, MathF.Max(0, width), MathF.Max(0, height));
    }

    /// <summary>Product of the canvas-group alphas above an object (1 without groups).</summary>
    public static float GroupAlpha(SceneObject obj)
    {
        var alpha = 1f;
        for (var p = obj.Placement; p is not null; p = p.Parent)
        {
            var group = p.Owner.GetComponent<CanvasGroup>();
            if (group is not null) alpha *= group.Alpha;
        }
        return alpha;
    }

    /// <summary>False when a canvas group above the object blocks the pointer.</summary>
    public static bool GroupsInteractable(SceneObject obj)
    {
        for (var p = obj.Placement; p is not null; p = p.Parent)
        {
            var group = p.Owner.GetComponent<CanvasGroup>();
            if (group is not null && !group.Interactable) return false;
        }
        return true;
    }
}
