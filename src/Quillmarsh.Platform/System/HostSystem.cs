namespace Quillmarsh.Platform.System;

/// <summary>The desktop systems the game is built for, as far as their conventions (folders, fonts, display) differ.</summary>
public enum HostSystem
{
    /// <summary>Linux and the other systems that draw through X11 or Wayland with XDG folders (the BSDs).</summary>
    Unix,
    Windows,
    MacOS,
}

public static class HostSystems
{
    /// <summary>The system this process runs on (a Windows build under Wine is on Windows).</summary>
    public static HostSystem Current { get; } =
        OperatingSystem.IsWindows() ? HostSystem.Windows : OperatingSystem.IsMacOS() ? HostSystem.MacOS : HostSystem.Unix;
}
