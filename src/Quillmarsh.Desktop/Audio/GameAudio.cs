using Quillmarsh.Game.Audio.Synthesis;
using Quillmarsh.Platform.Audio;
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
        var mixer = new MixerBackend(new SoundBank());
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

    /// <summary>Once a frame, after the step: the card takes what it needs.</summary>
    public void Pump() => _device?.Pump();

    public void Dispose()
    {
        _device?.Dispose();
        if (_recorder is null) return;
        _recorder.Dispose();
        var png = SpectrogramPath(_recorder.Path);
        // Read back a stretch at a time: a long session's recording needn't fit in memory.
        using var recording = WavStream.Open(_recorder.Path);
        if (Spectrogram.Write(recording, png)) _log.Info($"Audio rendered to {_recorder.Path}, its spectrogram to {png}.");
        else _log.Warning($"The spectrogram {png} could not be written.");
    }
}
