using System.Numerics;
using Quillmarsh.Game.Utilities;
using Quillmarsh.Platform.Animation;
using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Physics;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.City;

/// <summary>
/// The street talk's camera: swings from the orbit camera to a side-on shot of the officer and the suspect when the
/// talk begins, and back to the orbit camera when it ends; cut at once when another camera (the arrest) takes over.
/// While it is on, both of them open up to it: each turns the head partway from the other towards the camera, so the
/// faces are seen three-quarter on rather than in profile.
/// </summary>
public sealed class ConversationShot : Behaviour
{
    public const float EaseSeconds = 0.4f;

    /// <summary>How far each head turns from the other person towards the camera (0 none, 1 all the way).</summary>
    public const float OpenUp = 0.55f;

    /// <summary>The orbit camera's placement: where the swing starts and where it returns.</summary>
    public Placement? follow;

    private Vector3 _fromPosition, _toPosition;
    private Quaternion _fromRotation, _toRotation;
    private float _progress;
    private bool _returning;
    private SceneObject? _officer, _suspect;

    public void Open(SceneObject officer, SceneObject suspect)
    {
        var camera = Owner.Require<Camera>();
        var a = ShotFraming.HeadOf(officer);
        var b = ShotFraming.HeadOf(suspect);
        var preferred = follow is null ? Vector3.UnitX : follow.Position - (a + b) / 2f;
        (_toPosition, _toRotation) = ShotFraming.Compose(Scene.Physics(), a, b, null, camera.FieldOfView, preferred, ShotFraming.Talk);
        _fromPosition = follow?.Position ?? _toPosition;
        _fromRotation = follow?.Rotation ?? _toRotation;
        _progress = 0f;
        _returning = false;
        _officer = officer;
        _suspect = suspect;
        Placement.Position = _fromPosition;
        Placement.Rotation = _fromRotation;
        Owner.Show();
    }

    /// <summary>Swings back to the orbit camera, then gives the screen back to it.</summary>
    public void Close()
    {
        if (!Owner.ActiveSelf) return;
        _fromPosition = Placement.Position;
        _fromRotation = Placement.Rotation;
        _progress = 0f;
        _returning = true;
    }

    public void Cut()
    {
        EndLooks();
        Owner.Hide();
    }

    protected override void Frame()
    {
        _progress = MathF.Min(1f, _progress + Clock.DeltaTime / EaseSeconds);
        var eased = _progress * _progress * (3f - 2f * _progress);
        var toPosition = _returning && follow is not null ? follow.Position : _toPosition;
        var toRotation = _returning && follow is not null ? follow.Rotation : _toRotation;
        Placement.Position = Vector3.Lerp(_fromPosition, toPosition, eased);
        Placement.Rotation = Quaternion.Slerp(_fromRotation, toRotation, eased);
        var open = OpenUp * (_returning ? 1f - eased : eased);
        Look(_officer, _suspect, open);
        Look(_suspect, _officer, open);
        if (_returning && _progress >= 1f)
        {
            EndLooks();
            Owner.Hide();
        }
    }

    /// <summary>Turns <paramref name="person"/>'s head from <paramref name="other"/> towards the shot's eye by <paramref name="share"/>.</summary>
    private void Look(SceneObject? person, SceneObject? other, float share)
    {
        if (person?.GetComponent<Animator>() is not { } animator || other is null) return;
        var head = ShotFraming.HeadOf(person);
        var toOther = Flat(ShotFraming.HeadOf(other) - head);
        var toEye = Flat(_toPosition - head);
        if (toOther.LengthSquared() < 1e-6f || toEye.LengthSquared() < 1e-6f) return;
        animator.LookPoint = head + Vector3.Lerp(Vector3.Normalize(toOther), Vector3.Normalize(toEye), share);
    }

    private void EndLooks()
    {
        if (_officer?.GetComponent<Animator>() is { } officer) officer.LookPoint = null;
        if (_suspect?.GetComponent<Animator>() is { } suspect) suspect.LookPoint = null;
        _officer = _suspect = null;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
