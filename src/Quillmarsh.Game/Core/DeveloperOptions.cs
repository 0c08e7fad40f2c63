using Quillmarsh.Platform.Storage;

namespace Quillmarsh.Game.Core;

/// <summary>Switches for developers, set from the command line before the first scene opens; all off for players.</summary>
public static class DeveloperOptions
{
    /// <summary>The gameplay scenes get a free-flying keyboard camera drawn over the orbit camera.</summary>
    public static bool FreeCamera = false;

    /// <summary>The first scene's engine gets this level stored as "Current Level" and the mission running.</summary>
    public static int? Mission = null;

    /// <summary>Puts the requested mission into a freshly created engine's settings and the shared flags.</summary>
    public static void ApplyMission(StoredSettings settings)
    {
        if (Mission is not { } level) return;
        settings.SetInt(StoredKeys.CurrentLevel, level);
        GameConstants.StartMission = true;
    }
}
