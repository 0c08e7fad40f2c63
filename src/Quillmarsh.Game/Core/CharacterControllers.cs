using Quillmarsh.Platform.Animation;

namespace Quillmarsh.Game.Core;

/// <summary>Ready controllers for the city's characters (each call builds a new definition; share one per kind).</summary>
public static class CharacterControllers
{
    public const string StopHere = "stopHere";
    public const string StartConversation = "startConversation";
    public const string StartWalking = "startWalking";
    public const string KneeDown = "kneeDown";
    public const string Aiming = "Aiming";
    public const string LowerAim = "lowerAim";
    public const string SitDown = "sitDown";

    /// <summary>
    /// Pedestrians and suspects: "Walk" (idle, walk or run by "Speed"); "stopHere" makes it stand ("Stop"),
    /// "startConversation" makes it talk ("Talk"); "startWalking" sends it walking again and drops both flags (or it would
    /// stop again at once); "kneeDown" from any state kneels ("KneelDown"), and 1.5 s later the hands go behind the back ("Arrested");
    /// "sitDown" then seats them ("Seated", in a car).
    /// </summary>
    public static AnimatorController Pedestrian() => new AnimatorController("Pedestrian")
        .Bool(StopHere).Bool(StartConversation).Trigger(StartWalking).Trigger(KneeDown).Trigger(SitDown).Float(Animator.SpeedParameter)
        .LocomotionState("Walk")
        .State("Stop", HumanPose.Idle)
        .State("Talk", HumanPose.Talk)
        .State("KneelDown", HumanPose.KneelDown)
        .State("Arrested", HumanPose.Arrested)
        .State("Seated", HumanPose.Sit)
        .Transition(null, "KneelDown", AnimatorCondition.Fired(KneeDown))
        .Transition("Walk", "Talk", AnimatorCondition.IsTrue(StartConversation))
        .Transition("Walk", "Stop", AnimatorCondition.IsTrue(StopHere))
        .Transition("Stop", "Talk", AnimatorCondition.IsTrue(StartConversation))
        .Add(new AnimatorTransition("Stop", "Walk", [AnimatorCondition.Fired(StartWalking)], Clears: [StopHere, StartConversation]))
        .Add(new AnimatorTransition("Talk", "Walk", [AnimatorCondition.Fired(StartWalking)], Clears: [StopHere, StartConversation]))
        .Transition("Talk", "Stop", AnimatorCondition.IsFalse(StartConversation))
        .Add(new AnimatorTransition("KneelDown", "Arrested", [], AfterSeconds: 1.5f))
        .Transition("Arrested", "Seated", AnimatorCondition.Fired(SitDown));

    /// <summary>The player: "Locomotion" by "Speed"; "Aiming" raises the pistol ("Aim") until the player walks again or "lowerAim" lowers it.</summary>
    public static AnimatorController Player() => new AnimatorController("Player")
        .Trigger(Aiming).Trigger(LowerAim).Float(Animator.SpeedParameter)
        .LocomotionState("Locomotion")
        .State("Aim", HumanPose.Aim)
        .Transition(null, "Aim", AnimatorCondition.Fired(Aiming))
        .Transition("Aim", "Locomotion", AnimatorCondition.Greater(Animator.SpeedParameter, Animator.WalkThreshold))
        .Transition("Aim", "Locomotion", AnimatorCondition.Fired(LowerAim));

    /// <summary>A character that holds one pose (seated clerks, a guard standing by), with "Speed" so movers can feed it.</summary>
    public static AnimatorController Still(HumanPose pose) => new AnimatorController(pose.ToString())
        .Float(Animator.SpeedParameter)
        .State(pose.ToString(), pose);
}
