using Quillmarsh.Platform.Audio;
using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.Utilities;

/// <summary>A hinged door that eases between its closed and open angle about the vertical axis.</summary>
public sealed class DoorScript : Behaviour
{
    public bool open;
    public float doorOpenAngle = 90f;
    public float doorCloseAngle = 0f;
    public float smooth = 2f;

    /// <summary>Turns the door towards the other state, from wherever it is, with its sound.</summary>
    public void ChangeDoorState()
    {
        open = !open;
        Owner.GetComponent<AudioSource>()?.Play();
    }

    protected override void Frame()
    {
        var target = Angles.FromEuler(0f, open ? doorOpenAngle : doorCloseAngle, 0f);
        Placement.LocalRotation = Angles.Slerp(Placement.LocalRotation, target, smooth * Clock.DeltaTime);
    }
}
