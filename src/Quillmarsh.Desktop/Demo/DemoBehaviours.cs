/*
 * Moves objects at constant speed between fixed points, one back and forth, the other round a
 * closed circuit. Each frame covers Speed times the frame's delta time; a target within that reach
 * is landed on exactly, and the next one is taken up on the following frame.
 */
using System.Numerics;
using Quillmarsh.Platform.Behaviours;

namespace Quillmarsh.Desktop.Demo;

/// <summary>Paces between two points on the pavement, turning at each end.</summary>
internal sealed class DemoWalker : Behaviour
{
    public Vector3 From { get; set; }
    public Vector3 To { get; set; }
    public float Speed { get; set; } = 1.3f;
    /// <summary>
    /// False at first, so the walk heads for To before From.
    /// </summary>
    private bool _back;

    protected override void Frame()
    {
        var target = _back ? From : To;
        var position = Placement.Position;
        var step = target - position;
        var distance = step.Length();
        var travel = Speed * Clock.DeltaTime;
        // Catching zero distance here also keeps the division below from yielding NaN, given a
        // non-negative Speed.
        if (distance <= travel)
        {
            Placement.Position = target;
            _back = !_back;
            return;
        }
        Placement.Position = position + step / distance * travel;
        // Looks at the target from level height, so ends at different heights don't pitch the
        // walker.
        Placement.LookAt(target with { Y = position.Y });
    }
}

/// <summary>Drives round a rectangle of road corners at a steady speed.</summary>
internal sealed class DemoDriver : Behaviour
{
    public Vector3[] Corners { get; set; } = [];
    public float Speed { get; set; } = 6f;
    private int _next;

    protected override void Frame()
    {
        // An empty array would break the index and the modulo below.
        if (Corners.Length < 2) return;
        var target = Corners[_next];
        var position = Placement.Position;
        var step = target - position;
        var distance = step.Length();
        var travel = Speed * Clock.DeltaTime;
        if (distance <= travel)
        {
            Placement.Position = target;
            // With four corners, index 3 wraps to 0.
            _next = (_next + 1) % Corners.Length;
            return;
        }
        Placement.Position = position + step / distance * travel;
        Placement.LookAt(target);
    }
}
