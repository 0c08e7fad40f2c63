using Quillmarsh.Platform.System;

namespace Quillmarsh.Platform.Storage;

/// <summary>
/// Where the game keeps its files: <c>--data-dir</c>, else the system's own place for an application's data: on Linux and
/// the BSDs <c>$XDG_DATA_HOME/quillmarsh</c>, else <c>~/.local/share/quillmarsh</c>; on Windows <c>%APPDATA%\Quillmarsh</c>;
/// on macOS <c>~/Library/Application Support/Quillmarsh</c>. The home is <c>$HOME</c> (<c>%USERPROFILE%</c> on Windows) or,
/// when that is unset, the user database's. Never a folder relative to the working directory: with no usable home there
/// is no data folder at all.
/// </summary>
public static class DataFolder
{
    /// <summary>The one line a run without a data folder logs.</summary>
    public const string NoFolderLine =
        "No data folder: there is no home folder that exists (from HOME, or from the user database when HOME is unset). " +
        "Progress is kept in memory only for this run; start the game with --data-dir FOLDER to keep it.";

    /// <summary>
    /// The data folder for a <c>--data-dir</c> value (null when not given), or null when there is none to be had. The
    /// environment is read through <paramref name="environment"/>, the user database's home through <paramref name="userHome"/>,
    /// for the conventions of <paramref name="system"/> (this one's when null).
    /// </summary>
    public static string? Resolve(string? commandLine, Func<string, string?>? environment = null, Func<string?>? userHome = null,
        HostSystem? system = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        userHome ??= UserDatabaseHome;
        if (!string.IsNullOrWhiteSpace(commandLine)) return Path.GetFullPath(commandLine);
        string? Home(string variable) => string.IsNullOrWhiteSpace(environment(variable)) ? userHome() : environment(variable);
        switch (system ?? HostSystems.Current)
        {
            case HostSystem.Windows:
                return Rooted(environment("APPDATA")) is { } appData ? Path.Combine(appData, "Quillmarsh")
                    : Under(Home("USERPROFILE"), "AppData", "Roaming", "Quillmarsh");
            case HostSystem.MacOS:
                return Under(Home("HOME"), "Library", "Application Support", "Quillmarsh");
            default:
                return Rooted(environment("XDG_DATA_HOME")) is { } xdg ? Path.Combine(xdg, "quillmarsh") : Under(Home("HOME"), ".local", "share", "quillmarsh");
        }
    }

    private static string? Rooted(string? path) => !string.IsNullOrWhiteSpace(path) && Path.IsPathRooted(path) ? path : null;

    private static string? Under(string? home, params string[] folders) => IsUsableHome(home) ? Path.Combine([home!, .. folders]) : null;

    /// <summary>A home the data folder can sit under: an absolute path to a folder that exists.</summary>
    private static bool IsUsableHome(string? home) => !string.IsNullOrWhiteSpace(home) && Path.IsPathRooted(home) && Directory.Exists(home);

    /// <summary>
    /// With HOME unset the runtime reads the user's entry in the user database; asked not to check it, it hands the home
    /// back even where the folder is missing (such as /nonexistent), which <see cref="IsUsableHome"/> then turns down.
    /// </summary>
    private static string? UserDatabaseHome() =>
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
}
