using System.Numerics;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Platform.Ui;

/// <summary>A rectangle in screen pixels (top-left origin, y down).</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    /// <summary>True when the point lies inside (right and bottom edges excluded).</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X < X + Width && p.Y >= Y && p.Y < Y + Height;
    /// <summary>The rectangle's centre.</summary>
    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);

    /// <summary>True when the two rectangles share some area (touching edges do not count).</summary>
    public bool Overlaps(ScreenRect other) =>
        X < other.X + other.Width && other.X < X + Width && Y < other.Y + other.Height && other.Y < Y + Height;

    /// <summary>The smallest rectangle holding both.</summary>
    public ScreenRect Union(ScreenRect other)
    {
        float left = MathF.Min(X, other.X), top = MathF.Min(Y, other.Y);
        return new ScreenRect(left, top, MathF.Max(X + Width, other.X + other.Width) - left, MathF.Max(Y + Height, other.Y + other.Height) - top);
    }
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
    public static ScreenRect Resolve(SceneObject obj, int screenWidth, int screenHeight) =>
        Resolve(obj, screenWidth, screenHeight, out _);

    /// <summary>
    /// The widget's rectangle in screen pixels, and how much the panels around it have grown with the text size (1 outside
    /// growing panels): one walk up the hierarchy for both.
    /// </summary>
    public static ScreenRect Resolve(SceneObject obj, int screenWidth, int screenHeight, out float textGrowth)
    {
        var canvas = CanvasOf(obj);
        var scale = canvas?.ScaleFor(screenWidth, screenHeight) ?? 1f;
        var root = new ScreenRect(0, 0, screenWidth / scale, screenHeight / scale);
        var r = ResolveIn(obj, canvas, root, out textGrowth);
        return new ScreenRect(r.X * scale, r.Y * scale, r.Width * scale, r.Height * scale);
    }

    /// <summary>How much the panels around the object have grown with the text size (1 outside growing panels).</summary>
    public static float TextGrowth(SceneObject obj, int screenWidth, int screenHeight)
    {
        Resolve(obj, screenWidth, screenHeight, out var growth);
        return growth;
    }

    /// <summary>Canvas units to screen pixels for the canvas an object is on.</summary>
    public static float ScaleOf(SceneObject obj, int screenWidth, int screenHeight) =>
        CanvasOf(obj)?.ScaleFor(screenWidth, screenHeight) ?? 1f;

    // Room a growing panel keeps to the screen's edges, as a share of the screen, and at least on the sides it grows toward.
    private const float GrowthRoom = 0.96f;
    private const float EdgeMargin = 12f;

    private static ScreenRect ResolveIn(SceneObject obj, Canvas? canvas, ScreenRect root, out float growth)
    {
        growth = 1f;
        if (canvas is not null && canvas.Owner == obj) return root;
        var parentRect = obj.Parent is null || (canvas is null && obj.Parent.GetComponent<UiRect>() is null)
            ? root
            : ResolveIn(obj.Parent, canvas, root, out growth);
        var rect = obj.GetComponent<UiRect>();
        if (rect is null) return parentRect;
        var size = rect.Size * growth;
        var position = rect.Position * growth;
        var minX = parentRect.X + parentRect.Width * rect.AnchorMin.X;
        var minY = parentRect.Y + parentRect.Height * rect.AnchorMin.Y;
        var maxX = parentRect.X + parentRect.Width * rect.AnchorMax.X;
        var maxY = parentRect.Y + parentRect.Height * rect.AnchorMax.Y;
        if (rect.GrowsWithText && growth == 1f && canvas is { TextScale: > 1f } && size.X > 0f && size.Y > 0f)
        {
            var pivotX = minX + (maxX - minX) * rect.Pivot.X + position.X;
            var pivotY = minY + (maxY - minY) * rect.Pivot.Y + position.Y;
            var room = MathF.Min(root.Width * GrowthRoom / size.X, root.Height * GrowthRoom / size.Y);
            room = MathF.Min(room, MathF.Min(
                RoomTowardEdges(pivotX - root.X - EdgeMargin, root.X + root.Width - pivotX - EdgeMargin, size.X, rect.Pivot.X),
                RoomTowardEdges(pivotY - root.Y - EdgeMargin, root.Y + root.Height - pivotY - EdgeMargin, size.Y, rect.Pivot.Y)));
            growth = Math.Clamp(room, 1f, canvas.TextScale);
            size *= growth;
        }
        var width = maxX - minX + size.X;
        var height = maxY - minY + size.Y;
        var anchorX = minX + (maxX - minX) * rect.Pivot.X;
        var anchorY = minY + (maxY - minY) * rect.Pivot.Y;
        var x = anchorX + position.X - width * rect.Pivot.X;
        var y = anchorY + position.Y - height * rect.Pivot.Y;
        return new ScreenRect(x, y, MathF.Max(0, width), MathF.Max(0, height));
    }

    /// <summary>How far a span of <paramref name="size"/> may grow about its pivot before it leaves the screen on either side.</summary>
    private static float RoomTowardEdges(float before, float after, float size, float pivot)
    {
        var room = float.MaxValue;
        if (pivot > 0f) room = MathF.Min(room, before / (size * pivot));
        if (pivot < 1f) room = MathF.Min(room, after / (size * (1f - pivot)));
        return room;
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

    /// <summary>False when a canvas group above the object makes its widgets inert.</summary>
    public static bool GroupsInteractable(SceneObject obj) => NoGroupAbove(obj, static g => !g.Interactable);

    /// <summary>False when a canvas group above the object lets the pointer pass through.</summary>
    public static bool GroupsBlockPointer(SceneObject obj) => NoGroupAbove(obj, static g => !g.BlocksPointer);

    // The hit test asks this for every widget each frame: the static lambdas are cached, so nothing is allocated.
    private static bool NoGroupAbove(SceneObject obj, Func<CanvasGroup, bool> refuses)
    {
        for (var p = obj.Placement; p is not null; p = p.Parent)
        {
            var group = p.Owner.GetComponent<CanvasGroup>();
            if (group is not null && refuses(group)) return false;
        }
        return true;
    }

    /// <summary>
    /// Positive when <paramref name="a"/> draws above <paramref name="b"/>: a higher canvas sort order first, then later in the
    /// hierarchy (children above their parents, later siblings above earlier ones, later-created top-level objects above earlier ones).
    /// </summary>
    public static int CompareDrawOrder(SceneObject a, SceneObject b)
    {
        if (a == b) return 0;
        var sortA = CanvasOf(a)?.SortOrder ?? 0;
        var sortB = CanvasOf(b)?.SortOrder ?? 0;
        if (sortA != sortB) return sortA.CompareTo(sortB);
        var depthA = Depth(a);
        var depthB = Depth(b);
        var pa = a.Placement;
        var pb = b.Placement;
        for (; depthA > depthB; depthA--)
        {
            pa = pa.Parent!;
            if (pa == pb) return 1;
        }
        for (; depthB > depthA; depthB--)
        {
            pb = pb.Parent!;
            if (pb == pa) return -1;
        }
        while (pa.Parent != pb.Parent)
        {
            pa = pa.Parent!;
            pb = pb.Parent!;
        }
        return pa.Parent is null
            ? pa.Owner.CreationIndex.CompareTo(pb.Owner.CreationIndex)
            : pa.SiblingIndex.CompareTo(pb.SiblingIndex);
    }

    private static int Depth(SceneObject obj)
    {
        var depth = 0;
        for (var p = obj.Placement.Parent; p is not null; p = p.Parent) depth++;
        return depth;
    }
}
