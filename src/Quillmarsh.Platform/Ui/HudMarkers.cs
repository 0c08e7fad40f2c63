using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Platform.Ui;

/// <summary>One on-screen waypoint marker: a target object, a colour alpha (0 hidden, 1 shown) and a show-distance flag.</summary>
public sealed class HudMarker
{
    private float _alpha;
    public SceneObject? Target { get; set; }
    public Color4 Color { get; set; } = Color4.FromHex(0xFFD23F);
    public string Label { get; set; } = "";
    public float Alpha { get => _alpha; set => _alpha = Math.Clamp(value, 0f, 1f); }
    public bool ShowDistance { get; set; }

    public void TurnOn()
    {
        Alpha = 1f;
        ShowDistance = true;
    }

    public void TurnOff()
    {
        Alpha = 0f;
        ShowDistance = false;
    }
}

/// <summary>The HUD's waypoint marker list, addressed by index.</summary>
public sealed class HudMarkers : Component
{
    public List<HudMarker> Markers { get; } = new();

    /// <summary>The object distances are measured from (the player).</summary>
    public SceneObject? Origin { get; set; }

    public HudMarker this[int index] => Markers[index];
    public int Count => Markers.Count;

    public HudMarkers WithMarkers(int count)
    {
        while (Markers.Count < count) Markers.Add(new HudMarker());
        return this;
    }
}
