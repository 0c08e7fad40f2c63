using Quillmarsh.Desktop.Hosting;
using Quillmarsh.Desktop.Scripting;
using Quillmarsh.Desktop.Ui;
using Quillmarsh.Game.Core;
using Quillmarsh.Game.Scenes;
using Quillmarsh.Platform.System;

namespace Quillmarsh.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        // First of all: a quit signal from here on ends the game as closing its window does.
        using var signals = QuitSignals.Listen();
        var parsed = CommandLine.Parse(args);
        if (parsed.Options is not { } options) return Refuse(parsed.Error ?? "the command line cannot be read");
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage(DesktopScenes.Catalog().Names));
            return 0;
        }
        if (options.IconPath is { } icon) return GameIcon.Write(icon) ? 0 : 1;
        var scene = options.Scene ?? (options.Mission is null ? GameScenes.First : SceneNames.City);
        if (!DesktopScenes.Catalog().Contains(scene))
            return Refuse($"unknown scene '{EchoedText.Cut(scene)}'; known scenes: {string.Join(", ", DesktopScenes.Catalog().Names)}");
        IReadOnlyList<ScriptStep>? steps = null;
        if (options.ScriptPath is { } scriptPath)
        {
            string text;
            try { text = File.ReadAllText(scriptPath); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"Quillmarsh: the script {scriptPath} cannot be read ({ex.Message}).");
                return 2;
            }
            var (parsedSteps, scriptError) = ScriptParser.Parse(text);
            if (parsedSteps is null)
            {
                Console.Error.WriteLine($"Quillmarsh: {scriptPath} {scriptError}.");
                return 2;
            }
            steps = parsedSteps;
        }
        DeveloperOptions.FreeCamera = options.FreeCamera;
        DeveloperOptions.Mission = options.Mission;
        if (options.Headless) return HeadlessRun.Run(options, scene, steps);
        var display = new HeldDisplay();
        if (DisplayCheck.Problem(Environment.GetEnvironmentVariable, display.Open) is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 1;
        }
        return DesktopApp.Run(options, scene, steps, display);
    }

    /// <summary>
    /// A command line that can't be run: its one line and where the options are, short enough to stay on a small
    /// terminal (the whole help would push the line off it).
    /// </summary>
    private static int Refuse(string error)
    {
        Console.Error.WriteLine($"Quillmarsh: {error}{(error.EndsWith('?') ? "" : ".")}");
        Console.Error.WriteLine("Run with --help for the options.");
        return 2;
    }
}
