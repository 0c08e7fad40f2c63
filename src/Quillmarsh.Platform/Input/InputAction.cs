namespace Quillmarsh.Platform.Input;

/// <summary>What the player means by a key or button; <see cref="ActionBindings"/> says which ones do it.</summary>
public enum InputAction
{
    MenuUp, MenuDown, MenuLeft, MenuRight,
    /// <summary>The next widget in reading order (Tab).</summary>
    Next,
    /// <summary>The previous widget in reading order (Shift+Tab).</summary>
    Previous,
    Confirm, Back,
    Interact, Notebook, Pause, Help, Fullscreen, Run,
    MoveForward, MoveBack, MoveLeft, MoveRight,
    TurnLeft, TurnRight, LookUp, LookDown,
}

/// <summary>
/// Where an action is read: menu actions while a widget has the focus, play actions in the 3D world, global ones
/// everywhere. One key may do one menu and one play action (Escape goes back and pauses), never two of one kind.
/// </summary>
public enum ActionGroup { Menu, Play, Global }

/// <summary>The device the player used last, for the focus ring and the key or button a prompt shows.</summary>
public enum InputDevice { Pointer, Keyboard, Gamepad }
