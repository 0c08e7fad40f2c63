using System.Numerics;
using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Navigation;

namespace Quillmarsh.Game.City;

/// <summary>
/// On the arrest car: when it is first shown it starts up the road from where it is sent, in the lane running the way
/// the stop faces, out of the shot's middle but near enough to pull up while the suspect is still there to be put in;
/// it drives down the lane and pulls in along the kerb to the stop.
/// </summary>
public sealed class ArrestCarStandby : Behaviour
{
    /// <summary>How far up the road the car appears, and how long its pull-in to the kerb is.</summary>
    public const float StartBack = 30f;
    public const float PullIn = 9f;

    protected override void Started()
    {
        var ai = Owner.GetComponent<NavigationAi>();
        var agent = Owner.GetComponent<NavAgent>();
        if (ai?._destination is not { } destination || agent is null) return;
        var stop = destination.Position with { Y = Placement.Position.Y };
        var heading = Vector3.Normalize(new Vector3(destination.Forward.X, 0f, destination.Forward.Z));
        var start = ArrestKerb.OnLane(stop - heading * StartBack, heading);
        Placement.Position = start;
        Placement.LookAt(start + heading);
        agent.DriveThrough([ArrestKerb.OnLane(stop - heading * (PullIn + 4f), heading), stop - heading * PullIn, stop]);
    }
}
