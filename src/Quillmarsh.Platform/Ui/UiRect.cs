using System.Numerics;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Platform.Ui;

/// <summary>
/// A widget's rectangle in canvas units (the canvas reference resolution), y down from the top-left corner.
/// Anchors are fractions of the parent rectangle; with equal min and max anchors the widget keeps its size.
/// </summary>
public sealed class UiRect : Component
{
    /// <summary>Lower-left anchor, as fractions of the parent rectangle.</summary>
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    /// <summary>Upper-right anchor, as fractions of the parent rectangle.</summary>
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>Point of the rectangle that sits at the anchored position (0,0 top-left, 1,1 bottom-right).</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from the anchor point.</summary>
    public Vector2 Position { get; set; }

    /// <summary>Size added to the anchors' span (the whole size when the anchors meet).</summary>
    public Vector2 Size { get; set; } = new(100, 30);

    /// <summary>
    /// A panel that grows with the canvas's text size, as far as the screen allows, about its pivot: it and everything in it
    /// scale together, so its texts keep their room. Its own place stays.
    /// </summary>
    public bool GrowsWithText { get; set; }

    /// <summary>Places the widget centred on a point of its parent (fractions), with a pixel offset and size.</summary>
    public UiRect At(float anchorX, float anchorY, Vector2 size, Vector2 offset = default)
    {
        AnchorMin = AnchorMax = new Vector2(anchorX, anchorY);
        Pivot = new Vector2(anchorX, anchorY);
        Size = size;
        Position = offset;
        return this;
    }

    /// <summary>Stretches over the parent with margins (left, top, right, bottom).</summary>
    public UiRect Fill(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        Position = new Vector2((left - right) / 2f, (top - bottom) / 2f);
        Size = new Vector2(-(left + right), -(top + bottom));
        return this;
    }
}
