namespace Quillmarsh.Desktop.Hosting;

/// <summary>
/// The command the player typed to start this run, so a hint can give it back to paste: the installed launcher by its
/// name (or path), <c>dotnet run ...</c> as typed, else this very process by absolute path with its arguments.
/// </summary>
internal static class LaunchCommand
{
    /// <summary>Set by the published folder's launcher script to the name it was started by.</summary>
    public const string LauncherVariable = "QUILLMARSH_LAUNCHER";

    /// <param name="launcher">The launcher's <c>$0</c>, or null when the game was not started through it.</param>
    /// <param name="processPath">This process's program file.</param>
    /// <param name="commandLine">This process's arguments, the program (or the dotnet host's assembly) first.</param>
    /// <param name="parentCommandLine">The parent process's command line, where it can be read.</param>
    /// <param name="onPath">The file that a bare command name runs from the PATH, or null.</param>
    public static IReadOnlyList<string> Words(string? launcher, string processPath, IReadOnlyList<string> commandLine,
        IReadOnlyList<string>? parentCommandLine, Func<string, string?> onPath)
    {
        if (!string.IsNullOrEmpty(launcher))
        {
            var name = Path.GetFileName(launcher);
            var typed = SameFile(onPath(name), launcher) ? name : Path.GetFullPath(launcher);
            return [typed, .. commandLine.Skip(1)];
        }
        if (parentCommandLine is [var parent, "run", ..] && IsDotnet(parent)) return ["dotnet", .. parentCommandLine.Skip(1)];
        // Under the dotnet host the first argument is the program's assembly; an app host is the program itself.
        return IsDotnet(processPath) ? [processPath, .. commandLine] : [processPath, .. commandLine.Skip(1)];
    }

    /// <summary>This run's command, read from the process, its parent and its environment.</summary>
    public static IReadOnlyList<string> Current() =>
        Words(Environment.GetEnvironmentVariable(LauncherVariable), Environment.ProcessPath ?? "dotnet", Environment.GetCommandLineArgs(),
            ParentCommandLine(), OnPath);

    private static bool IsDotnet(string program) => Path.GetFileNameWithoutExtension(program) == "dotnet";

    // A shell that finds a command on the PATH hands its script the path it found: the same one, when the name was typed.
    private static bool SameFile(string? a, string b) =>
        a is not null && string.Equals(Path.GetFullPath(a), Path.GetFullPath(b), StringComparison.Ordinal);

    private static string? OnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, name)).FirstOrDefault(File.Exists);

    /// <summary>The parent's arguments from /proc (Linux); null where there is no such file or it can't be read.</summary>
    private static string[]? ParentCommandLine()
    {
        try
        {
            // The fourth field of /proc/self/stat is the parent's id; the second, the name in brackets, may hold spaces.
            var stat = File.ReadAllText("/proc/self/stat");
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            var words = File.ReadAllText($"/proc/{fields[1]}/cmdline").Split('\0', StringSplitOptions.RemoveEmptyEntries);
            return words.Length > 0 ? words : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or IndexOutOfRangeException or ArgumentException)
        {
            return null;
        }
    }
}
