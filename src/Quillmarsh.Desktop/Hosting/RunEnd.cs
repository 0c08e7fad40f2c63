using Quillmarsh.Desktop.Audio;

namespace Quillmarsh.Desktop.Hosting;

/// <summary>How a run that got to its end, windowed or headless, exits.</summary>
internal static class RunEnd
{
    /// <summary>
    /// Closes the run's sound: 1 when its render or the render's picture could not be written (the line said), 128 + N
    /// after quit signal N, as a shell reports it, else 0.
    /// </summary>
    public static int ExitCode(GameAudio audio)
    {
        if (audio.Finish() is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 1;
        }
        return QuitSignals.Received == 0 ? 0 : QuitSignals.ExitCode;
    }
}
