/*
 * Drives the arrest car to its stop: GamePlayCity assigns the destination before showing the car,
 * and start-up finds the agent, then hands it that position.
 */
using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Navigation;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.City;

/// <summary>Sends the object's navigation agent once, when the script starts, to where <see cref="_destination"/> stands then.</summary>
public sealed class NavigationAi : Behaviour
{
    public const string MissingAgentLine = "The navigation agent is not attached to ";

    public Placement? _destination;
    public NavAgent? _navMeshAgent;

    protected override void Started()
    {
        _navMeshAgent = Owner.GetComponent<NavAgent>();
        if (_navMeshAgent is null)
        {
            Log.Error(MissingAgentLine + Owner.Name);
            return;
        }
        SetDestination();
    }

    public void SetDestination()
    {
        // Only the current position is passed, so a destination set or moved later needs another
        // call; without a destination or agent nothing happens.
        if (_destination is not null) _navMeshAgent?.SetDestination(_destination.Position);
    }
}
