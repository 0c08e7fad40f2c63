namespace Quillmarsh.Platform.Animation;

/// <summary>The procedural humanoid poses the renderer draws; <see cref="Animator.PoseTime"/> drives their cycles.</summary>
public enum HumanPose
{
    Idle,
    Walk,
    Run,
    Talk,
    KneelDown,
    Aim,

    /// <summary>Hands behind the back.</summary>
    Arrested,
    Sit,

    /// <summary>Seated at a table, leaning in, the forearms on its top.</summary>
    SitAtTable,
}
