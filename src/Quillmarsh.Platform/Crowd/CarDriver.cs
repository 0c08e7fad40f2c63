using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Platform.Crowd;

/// <summary>
/// A car of the traffic: drives its lane loop at <see cref="CruiseSpeed"/>, and brakes to a stop while a car, a pedestrian
/// or the player is in its lane within <see cref="LookAhead"/> metres, starting again once the way is clear.
/// </summary>
public sealed class CarDriver : Component
{
    public bool Enabled { get; set; } = true;
    public WaypointLoop? Route { get; set; }
    public int NextWaypoint { get; set; }
    public float CruiseSpeed { get; set; } = 8f;
    public float Acceleration { get; set; } = 3f;
    public float Braking { get; set; } = 12f;
    public float LookAhead { get; set; } = 7f;

    /// <summary>Half the width of the strip ahead in which anything stops the car.</summary>
    public float LaneHalfWidth { get; set; } = 1.3f;
    public float TurnSpeed { get; set; } = 120f;

    /// <summary>From the car's origin to its front bumper; what is nearer than <see cref="LookAhead"/> beyond it stops the car.</summary>
    public float HalfLength { get; set; } = 2.2f;

    public float Speed { get; internal set; }
    public bool IsBlocked { get; internal set; }

    protected override void OnAttached() => Scene.GetSystem<TrafficSystem>().Add(this);
}
