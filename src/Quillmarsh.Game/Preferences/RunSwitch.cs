using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Input;
using Quillmarsh.Platform.Physics;

namespace Quillmarsh.Game.Preferences;

/// <summary>
/// On the player, for the run-toggle choice: each press of the run action switches running on or off. In the hold mode
/// (the designed one) the officer runs only while it is held.
/// </summary>
public sealed class RunSwitch : Behaviour
{
    private CharacterMover? _mover;

    protected override void Started() => _mover = Owner.GetComponent<CharacterMover>();

    protected override void Frame()
    {
        if (_mover is null) return;
        if (ControlPreferences.Run(Settings) == RunMode.Hold) _mover.RunLatched = false;
        else if (Input.WentDown(InputAction.Run)) _mover.RunLatched = !_mover.RunLatched;
    }
}
