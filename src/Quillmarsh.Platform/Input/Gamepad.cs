namespace Quillmarsh.Platform.Input;

/// <summary>
/// The gamepad's buttons by position (South is A on an Xbox pad, Cross on a PlayStation one). The triggers and the
/// left stick's four directions count as buttons too, pressed past half way, so menus and bindings treat them alike.
/// </summary>
public enum PadButton
{
    None,
    South, East, West, North,
    DPadUp, DPadDown, DPadLeft, DPadRight,
    LeftShoulder, RightShoulder, LeftTrigger, RightTrigger,
    Back, Start,
    LeftStickPress, RightStickPress,
    LeftStickUp, LeftStickDown, LeftStickLeft, LeftStickRight,
}

/// <summary>The gamepad's analog axes: sticks in -1..1 with y down positive, as pads report them; triggers in 0..1.</summary>
public enum PadAxis { LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger }
