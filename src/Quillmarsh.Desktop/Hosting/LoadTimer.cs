using System.Diagnostics;
using System.Globalization;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Desktop.Hosting;

/// <summary>
/// Times a background scene load as the player sees it: from the start of the frame that asked for it (a Next tap) to
/// the end of the new scene's first drawn frame, and the longest frame on the way (the loading bar stands still that
/// long). Logs "Scene 'NAME' ready N ms after its load was asked for; longest frame M ms." once per load.
/// </summary>
internal sealed class LoadTimer
{
    public const string ReadyPrefix = "Scene '";

    private long _frameStart = Stopwatch.GetTimestamp();
    private long _askedAt;
    private double _longestMs;
    private Scene? _from;
    private SceneLoadOperation? _load;

    /// <summary>Call at the start of every frame.</summary>
    public void FrameStarted() => _frameStart = Stopwatch.GetTimestamp();

    /// <summary>Call after every presented frame; hands back the log line when a load just finished.</summary>
    public string? FrameEnded(Engine engine)
    {
        var frameMs = Stopwatch.GetElapsedTime(_frameStart).TotalMilliseconds;
        if (_load is null)
        {
            if (engine.Scenes.PendingBackgroundLoad is not { } pending) return null;
            _load = pending;
            _askedAt = _frameStart;
            _longestMs = frameMs;
            _from = engine.CurrentScene;
            return null;
        }
        _longestMs = Math.Max(_longestMs, frameMs);
        if (_load.IsCancelled || ReferenceEquals(engine.CurrentScene, _from))
        {
            if (_load.IsCancelled) _load = null;
            return null;
        }
        var name = engine.CurrentScene?.Name ?? _load.SceneName;
        _load = null;
        return string.Create(CultureInfo.InvariantCulture,
            $"{ReadyPrefix}{name}' ready {Stopwatch.GetElapsedTime(_askedAt).TotalMilliseconds:F0} ms after its load was asked for; longest frame {_longestMs:F0} ms.");
    }
}
