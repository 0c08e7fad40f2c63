using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Platform.Ui;

/// <summary>One on-screen waypoint marker: a target object, a colour alpha (0 hidden, 1 shown) and a show-distance flag.</summary>
public sealed class HudMarker
{
    private float _alpha;
    /// <summary>The object the marker points at; none hides it.</summary>
    public SceneObject? Target { get; set; }
    /// <summary>Colour of the marker.</summary>
    public Color4 Color { get; set; } = Color4.FromHex(0xFFD23F);
    /// <summary>Caption drawn with the marker.</summary>
    public string Label { get; set; } = "";
    /// <summary>0 hidden, 1 fully shown.</summary>
    public float Alpha { get => _alpha; set => _alpha = Math.Clamp(value, 0f, 1f); }
    /// <summary>Draws the distance from <see cref="HudMarkers.Origin"/> beside the marker.</summary>
    public bool ShowDistance { get; set; }

    /// <summary>Aims the marker at <paramref name="target"/> under <paramref name="label"/>; it stays as shown or hidden as it was.</summary>
    public void PointAt(SceneObject target, string label)
    {
        Target = target;
        Label = label;
    }

    /// <summary>Shows the marker with its distance.</summary>
    public void TurnOn()
    {
        Alpha = 1f;
        ShowDistance = true;
    }

    /// <summary>Hides the marker and its distance.</summary>
    public void TurnOff()
    {
        Alpha = 0f;
        ShowDistance = false;
    }
}

/// <summary>The HUD's waypoint marker list, addressed by index.</summary>
public sealed class HudMarkers : Component
{
    /// <summary>The markers, by index.</summary>
    public List<HudMarker> Markers { get; } = new();

    /// <summary>The object distances are measured from (the player).</summary>
    public SceneObject? Origin { get; set; }

    /// <summary>Reference units at the bottom of the screen that a marker held on the edge keeps clear of (the on-screen sticks).</summary>
    public float BottomBand { get; set; }

    protected override void OnAttached() => Scene.GetSystem<UiSystem>().Markers.Join(this);

    protected internal override void OnDetached() => Scene.FindSystem<UiSystem>()?.Markers.Leave(this);

    /// <summary>The marker at <paramref name="index"/>.</summary>
    public HudMarker this[int index] => Markers[index];
    /// <summary>Number of markers.</summary>
    public int Count => Markers.Count;

    /// <summary>Makes sure there are at least <paramref name="count"/> markers; returns the list for chaining.</summary>
    public HudMarkers WithMarkers(int count)
    {
        while (Markers.Count < count) Markers.Add(new HudMarker());
        return this;
    }
}
