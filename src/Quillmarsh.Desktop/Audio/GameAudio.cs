using Quillmarsh.Game.Audio.Synthesis;
using Quillmarsh.Platform.Audio;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.System;

namespace Quillmarsh.Desktop.Audio;

/// <summary>
/// The sound of one run: the mixer, fed to the card when there is one and to a WAV file when a render was asked for
/// (with its spectrogram beside it when the run ends). With neither the game runs silent and mixes nothing.
/// </summary>
internal sealed class GameAudio : IDisposable
{
    private readonly DevLog _log;
    private readonly RaylibAudioDevice? _device;
    private readonly WavRecorder? _recorder;
    private bool _finished;
    private readonly MixerBackend? _mixer;
    private string? _markedScene;
    private ReverbRoom? _markedRoom;

    private GameAudio(DevLog log, RaylibAudioDevice? device, WavRecorder? recorder)
    {
        _log = log;
        _device = device;
        _recorder = recorder;
        if (device is null && recorder is null)
        {
            Backend = new SilentAudioBackend();
            return;
        }
        // A render waits for each clip, so it is the same on any machine; the card alone lets the first frames go on meanwhile.
        var mixer = _mixer = new MixerBackend(new SoundBank(), waitForClips: recorder is not null);
        if (device is not null) mixer.AddSink(device);
        if (recorder is not null) mixer.AddSink(recorder);
        Backend = mixer;
    }

    public IAudioBackend Backend { get; }

    /// <summary>
    /// Opens the card (when <paramref name="useDevice"/>) and the render file; throws <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/> when the file can't be created.
    /// </summary>
    public static GameAudio Open(DevLog log, bool useDevice, string? renderPath)
    {
        WavRecorder? recorder = null;
        if (renderPath is not null)
        {
            var full = Path.GetFullPath(renderPath);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            recorder = new WavRecorder(full, SoundSynth.SampleRate);
        }
        return new GameAudio(log, useDevice ? RaylibAudioDevice.Open(log, SoundSynth.SampleRate) : null, recorder);
    }

    /// <summary>The spectrogram's file: the render's name with .png.</summary>
    public static string SpectrogramPath(string wavPath) => Path.ChangeExtension(wavPath, ".png");

    /// <summary>The log line that says from when in a render a scene and a room are heard: "Audio render: 'NAME' in room 'ROOM' from S s."</summary>
    public const string MarkPrefix = "Audio render: ";

    /// <summary>Once a frame, after the step: the card takes what it needs; a render notes where each scene and room begins.</summary>
    public void Pump(Engine engine)
    {
        _device?.Pump();
        if (_recorder is null || _mixer is null) return;
        var scene = engine.CurrentScene?.Name;
        var room = engine.Audio.Room;
        if (scene == _markedScene && ReferenceEquals(room, _markedRoom)) return;
        _markedScene = scene;
        _markedRoom = room;
        _log.Info(FormattableString.Invariant($"{MarkPrefix}'{scene}' in room '{room.Name}' from {_mixer.RenderedFrames / (double)_mixer.Mixer.SampleRate:F2} s."));
    }

    /// <summary>The one line to end the run with when the render stopped reaching its file (a full disk), else null.</summary>
    public string? RenderFailure => _recorder?.Failure is { } failure ? RenderFailed(_recorder.Path, failure) : null;

    /// <summary>
    /// Closes the card and the render, and draws the render's spectrogram; the one line to end the run with when the render
    /// or its picture could not be written, else null. Called again (as by Dispose) it does nothing.
    /// </summary>
    public string? Finish()
    {
        if (_finished) return null;
        _finished = true;
        _device?.Dispose();
        if (_recorder is null) return null;
        _recorder.Dispose();
        if (RenderFailure is { } failed) return failed;
        var png = SpectrogramPath(_recorder.Path);
        try
        {
            // Read back a stretch at a time: a long session's recording needn't fit in memory.
            using var recording = WavStream.Open(_recorder.Path);
            if (!Spectrogram.Write(recording, png)) return $"Quillmarsh: the spectrogram {png} could not be written.";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return $"Quillmarsh: the spectrogram {png} could not be drawn from the render ({ex.Message}).";
        }
        _log.Info($"Audio rendered to {_recorder.Path}, its spectrogram to {png}.");
        return null;
    }

    private static string RenderFailed(string path, string reason) =>
        $"Quillmarsh: the audio render {path} could not be written ({reason}); what reached the disk was kept as a shorter recording.";

    public void Dispose() => Finish();
}
