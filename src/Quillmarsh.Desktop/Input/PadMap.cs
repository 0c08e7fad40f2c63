/*
 * Pairs Raylib's gamepad codes with the game's in three tables that DesktopInput.FillGamepad walks
 * each frame for pad 0, writing false or 0 to each entry when no pad is connected.
 */
using Quillmarsh.Platform.Input;
using Raylib_cs;

namespace Quillmarsh.Desktop.Input;

/// <summary>Raylib's gamepad buttons and axes for the game's; the stick directions and triggers the game derives itself.</summary>
internal static class PadMap
{
    /// <summary>
    /// Device names ending in Trigger1 are the shoulder buttons; the analogue triggers are read as
    /// axes through Triggers.
    /// </summary>
    public static readonly (GamepadButton Device, PadButton Game)[] Buttons =
    [
        (GamepadButton.RightFaceDown, PadButton.South), (GamepadButton.RightFaceRight, PadButton.East),
        (GamepadButton.RightFaceLeft, PadButton.West), (GamepadButton.RightFaceUp, PadButton.North),
        (GamepadButton.LeftFaceUp, PadButton.DPadUp), (GamepadButton.LeftFaceDown, PadButton.DPadDown),
        (GamepadButton.LeftFaceLeft, PadButton.DPadLeft), (GamepadButton.LeftFaceRight, PadButton.DPadRight),
        (GamepadButton.LeftTrigger1, PadButton.LeftShoulder), (GamepadButton.RightTrigger1, PadButton.RightShoulder),
        (GamepadButton.MiddleLeft, PadButton.Back), (GamepadButton.MiddleRight, PadButton.Start),
        (GamepadButton.LeftThumb, PadButton.LeftStickPress), (GamepadButton.RightThumb, PadButton.RightStickPress),
    ];

    /// <summary>
    /// FillGamepad passes these values on unscaled and without a dead zone, so Y stays positive
    /// downwards.
    /// </summary>
    public static readonly (GamepadAxis Device, PadAxis Game)[] Sticks =
    [
        (GamepadAxis.LeftX, PadAxis.LeftX), (GamepadAxis.LeftY, PadAxis.LeftY),
        (GamepadAxis.RightX, PadAxis.RightX), (GamepadAxis.RightY, PadAxis.RightY),
    ];

    /// <summary>
    /// Kept apart from Sticks because these readings go through Trigger: -1 becomes 0, 0 becomes
    /// 0.5. Listed as sticks, a released trigger would read -1.
    /// </summary>
    public static readonly (GamepadAxis Device, PadAxis Game)[] Triggers =
    [
        (GamepadAxis.LeftTrigger, PadAxis.LeftTrigger), (GamepadAxis.RightTrigger, PadAxis.RightTrigger),
    ];

    /// <summary>A trigger as the pad reports it (-1 released, 1 fully pulled) in the game's 0..1.</summary>
    public static float Trigger(float device) => Math.Clamp((device + 1f) * 0.5f, 0f, 1f);
}
