namespace Quillmarsh.Game.Core;

/// <summary>How fast the game's people and cars move, in metres a second: the one table to tune the city's pace by.</summary>
public static class MovementSpeeds
{
    /// <summary>The officer walking and running.</summary>
    public const float OfficerWalk = 2f, OfficerRun = 5.5f;

    /// <summary>Passers-by: the slowest, and how much faster the brisker ones walk at most.</summary>
    public const float PedestrianSlowest = 1.1f, PedestrianSpread = 0.4f;

    /// <summary>A group's suspects: the first's pace, and how much faster each next one walks.</summary>
    public const float SuspectSlowest = 0.9f, SuspectStep = 0.1f;

    /// <summary>The handcuffed suspect led to the arrest car.</summary>
    public const float LedSuspect = 1.4f;

    /// <summary>Traffic: the slowest cruise, and how much faster the others cruise at most.</summary>
    public const float CarSlowest = 7f, CarSpread = 2f;

    /// <summary>The arrest car driving up, and how fast it turns (degrees a second).</summary>
    public const float ArrestCar = 16f, ArrestCarTurn = 240f;
}
