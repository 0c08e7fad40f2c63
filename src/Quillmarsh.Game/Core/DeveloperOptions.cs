namespace Quillmarsh.Game.Core;

/// <summary>Switches for developers, set from the command line before the first scene opens; all off for players.</summary>
public static class DeveloperOptions
{
    /// <summary>The gameplay scenes get a free-flying keyboard camera drawn over the orbit camera.</summary>
    public static bool FreeCamera = false;
}
