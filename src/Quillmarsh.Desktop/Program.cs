using Quillmarsh.Desktop.Hosting;
using Quillmarsh.Game.Core;
using Quillmarsh.Game.Scenes;

namespace Quillmarsh.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        var parsed = CommandLine.Parse(args);
        if (parsed.Options is not { } options)
        {
            Console.Error.WriteLine($"Quillmarsh: {parsed.Error}.");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        var scene = options.Scene ?? GameScenes.First;
        if (!DesktopScenes.Catalog().Contains(scene))
        {
            Console.Error.WriteLine($"Quillmarsh: unknown scene '{scene}'; known scenes: {string.Join(", ", DesktopScenes.Catalog().Names)}.");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (DisplayCheck.Problem(Environment.GetEnvironmentVariable) is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 1;
        }
        DeveloperOptions.FreeCamera = options.FreeCamera;
        return DesktopApp.Run(options, scene);
    }
}
