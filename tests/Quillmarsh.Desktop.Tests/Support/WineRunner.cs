namespace Quillmarsh.Desktop.Tests.Support;

/// <summary>
/// The published Windows game run under Wine on the test display, as a Windows player would start it. The Wine prefix (the
/// Windows folders Wine makes on first use, some seconds) is kept under artifacts/ from one test run to the next.
/// </summary>
public sealed class WineRunner
{
    public WineRunner(string gameFolder)
    {
        GameFolder = gameFolder;
        Prefix = Path.Combine(Shell.RepositoryRoot(), "artifacts", "wine-prefix");
        if (!(System.Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(folder => File.Exists(Path.Combine(folder, "wine"))))
            throw new InvalidOperationException("Wine is not installed (./test.sh installs it as root): sudo apt-get install wine wine64");
        // A Wine server left from an earlier run holds that run's display, which may be gone.
        Shell.Run("wineserver", ["-k"], "/", Environment);
        var boot = Shell.Run("wineboot", ["--init"], "/", Environment);
        if (boot.ExitCode != 0) throw new InvalidOperationException($"wineboot failed ({boot.ExitCode}): {boot.Errors}");
        Shell.Run("wineserver", ["-w"], "/", Environment);
    }

    public string GameFolder { get; }
    public string Prefix { get; }

    /// <summary>Wine's own chatter off; no Mono or Gecko offered when the prefix is made.</summary>
    public IReadOnlyDictionary<string, string> Environment => new Dictionary<string, string>
    {
        ["WINEPREFIX"] = Prefix, ["WINEDEBUG"] = "-all", ["WINEDLLOVERRIDES"] = "mscoree,mshtml=",
    };

    /// <summary>
    /// Runs Quillmarsh.exe to its end. Raylib occasionally crashes opening its window when the virtual display is busy (see
    /// <see cref="ScreenshotRunner"/>); such a run is started once more, any other failure is the game's own.
    /// </summary>
    public (int ExitCode, string Output, string Errors) Run(IReadOnlyList<string> arguments)
    {
        var run = Once(arguments);
        if (run.ExitCode != 0 && run.Errors.Contains("at Raylib_cs.Raylib.InitWindow", StringComparison.Ordinal)) run = Once(arguments);
        return run;
    }

    private (int ExitCode, string Output, string Errors) Once(IReadOnlyList<string> arguments) =>
        Shell.Run("wine", [Path.Combine(GameFolder, "Quillmarsh.exe"), .. arguments], GameFolder, Environment);
}
