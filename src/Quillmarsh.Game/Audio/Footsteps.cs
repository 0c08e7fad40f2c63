using System.Numerics;
using Quillmarsh.Platform.Animation;
using Quillmarsh.Platform.Audio;
using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.Audio;

/// <summary>
/// A footstep each time a foot comes down in the walk cycle, on the surface under the foot, a different take and a little
/// different in level and pitch each time; only near the listener.
/// </summary>
public sealed class Footsteps : Behaviour
{
    public Animator? animator;
    public AudioSource? step;
    /// <summary>Where steps are heard from (the officer); further than <see cref="audibleDistance"/> no step is played.</summary>
    public Placement? listener;
    public float audibleDistance = 18f;
    public float volume = 0.5f;
    /// <summary>What is underfoot at a point; pavement when not set.</summary>
    public Func<Vector3, FootSurface>? surfaceAt;

    private int _footfalls;

    /// <summary>Footsteps on a character with an animator, at full volume within <paramref name="reference"/> metres, heard up to <paramref name="reach"/>.</summary>
    public static Footsteps Attach(SceneObject character, float volume, float reference, float reach, Placement? listener, Func<Vector3, FootSurface> surfaceAt)
    {
        var step = character.Add(new AudioSource { Clip = SoundClips.Step(FootSurface.Pavement, 0), Positional = true, ReferenceDistance = reference, MaxDistance = reach });
        return character.Add(new Footsteps
        {
            animator = character.GetComponent<Animator>(), step = step, volume = volume, audibleDistance = reach, listener = listener, surfaceAt = surfaceAt,
        });
    }

    protected override void Frame()
    {
        if (animator is null || step is null) return;
        var footfalls = animator.Footfalls;
        if (footfalls == _footfalls) return;
        _footfalls = footfalls;
        if (animator.Pose is not (HumanPose.Walk or HumanPose.Run)) return;
        if (listener is not null && (listener.Position - Placement.Position).LengthSquared() > audibleDistance * audibleDistance) return;
        // Heel and toe, left and right: a cheap hash of the count varies level and pitch so steps don't sound stamped.
        var hash = (uint)footfalls * 2654435761u;
        var spread = (hash >> 24) / 255f;
        var surface = surfaceAt?.Invoke(Placement.Position) ?? FootSurface.Pavement;
        step.Clip = SoundClips.Step(surface, (int)(hash >> 16 & 0xFF));
        step.Volume = volume * (0.8f + 0.4f * spread);
        step.Pitch = 0.9f + 0.2f * spread;
        step.Play();
    }
}
