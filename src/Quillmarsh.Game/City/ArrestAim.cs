using System.Numerics;
using Quillmarsh.Game.Core;
using Quillmarsh.Platform.Animation;
using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.City;

/// <summary>
/// The officer's side of the arrest, on the player: while the director holds the arrest, the aim pose points at the
/// suspect's chest, until the suspect is led to the car: then the pistol comes down. Whenever the drawn pistol shows, it
/// sits in the officer's right hand, its barrel on the aim.
/// </summary>
public sealed class ArrestAim : Behaviour
{
    /// <summary>How far up the suspect's trunk the aim goes (0 the hips, 1 the neck).</summary>
    public const float ChestHeight = 0.6f;

    public GamePlayCity? director;
    public SceneObject? pistol;
    public LeadToCar? lead;

    private Animator? _animator;
    private Model? _model;
    private bool _lowered;

    protected override void Started()
    {
        _animator = Owner.GetComponent<Animator>();
        _model = Owner.GetComponent<Model>();
    }

    protected override void Frame()
    {
        if (_animator is null) return;
        _animator.AimPoint = Aimed() is { } suspect ? ChestOf(suspect) : null;
        if (_lowered || lead is not { Leading: true }) return;
        _lowered = true;
        _animator.SetTrigger(CharacterControllers.LowerAim);
    }

    /// <summary>The suspect held at gunpoint: from the arrest until they are led away.</summary>
    private SceneObject? Aimed() =>
        lead is { Leading: true } ? null : director is { lookAtStart: true, SuspeciousPerson: { ActiveSelf: true } suspect } ? suspect : null;

    protected override void AfterAnimation()
    {
        if (pistol is null || !pistol.ActiveInScene || _animator is null || _model is null) return;
        Span<Matrix4x4> bones = stackalloc Matrix4x4[HumanSkeleton.BoneCount];
        FigurePose.WorldBones(_model, _animator, bones);
        var hand = bones[(int)Bone.RightHand];
        var grip = Vector3.Transform(GripInHand(_model), hand);
        // Where the suspect is now, after this frame's animation, so the barrel doesn't trail a kneeling suspect.
        Vector3? aim = Aimed() is { } suspect ? ChestOf(suspect) : null;
        // The pistol's grip (its first child) goes into the fist; the barrel sits above it, so aim it from where it ends up.
        var gripInPistol = (pistol.FirstChild?.GetComponent<Model>()?.Offset ?? Vector3.Zero) * pistol.Placement.LocalScale;
        var barrel = Vector3.Normalize(Vector3.TransformNormal(-Vector3.UnitY, hand));
        var origin = grip;
        for (var pass = 0; pass < 2; pass++)
        {
            if (aim is { } point && Vector3.DistanceSquared(point, origin) > 1e-4f) barrel = Vector3.Normalize(point - origin);
            origin = grip - Vector3.Transform(gripInPistol, Angles.LookRotation(barrel, Vector3.UnitY));
        }
        pistol.Placement.Rotation = Angles.LookRotation(barrel, Vector3.UnitY);
        pistol.Placement.Position = origin;
    }

    /// <summary>The middle of the fist, in the hand bone's frame.</summary>
    public static Vector3 GripInHand(Model model) => new(0f, -new BodyMeasures(model.Size).Limb * 0.42f, 0f);

    /// <summary>The point of <paramref name="suspect"/> the officer aims at: the middle of the chest, as its pose holds it now.</summary>
    public static Vector3? ChestOf(SceneObject suspect)
    {
        if (suspect.GetComponent<Model>() is not { } model || suspect.GetComponent<Animator>() is not { } animator) return null;
        return FigurePose.WorldPoint(model, animator, Bone.Chest, new Vector3(0f, new BodyMeasures(model.Size).TorsoHeight * ChestHeight, 0f));
    }
}
