using Quillmarsh.Platform.Audio;
using Quillmarsh.Platform.System;
using Raylib_cs;

namespace Quillmarsh.Desktop.Audio;

/// <summary>
/// The sound card as one more place the mix goes: each frame's samples wait in a queue, and the card's stream takes them
/// as it asks for more. A short stall plays silence rather than old samples; the queue holds four stream buffers (128 ms),
/// so if the frames run ahead of the card the oldest samples go rather than the delay growing.
/// </summary>
internal sealed unsafe class RaylibAudioDevice : IMixSink, IDisposable
{
    private const int StreamFrames = 1024;
    private const int QueuedBuffers = 4;
    private readonly float[] _queue;
    private readonly short* _chunk;
    private AudioStream _stream;
    private int _read, _count;

    private RaylibAudioDevice(int sampleRate)
    {
        _queue = new float[QueuedBuffers * StreamFrames * 2];
        _chunk = (short*)Raylib.MemAlloc(StreamFrames * 2 * sizeof(short));
        Raylib.SetAudioStreamBufferSizeDefault(StreamFrames);
        _stream = Raylib.LoadAudioStream((uint)sampleRate, 16, 2);
        Raylib.PlayAudioStream(_stream);
    }

    /// <summary>Opens the card; null (and one log line) where there is none, and the game runs silent.</summary>
    public static RaylibAudioDevice? Open(DevLog log, int sampleRate)
    {
        // Without a sound card or sound server the native layer would only fill the terminal with failures.
        if (AudioProbe.DeviceLikely(Environment.GetEnvironmentVariable)) Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Info("No audio device could be opened; the game runs silent.");
            return null;
        }
        return new RaylibAudioDevice(sampleRate);
    }

    public void Write(ReadOnlySpan<float> stereo)
    {
        foreach (var sample in stereo)
        {
            if (_count == _queue.Length)
            {
                _read = (_read + 1) % _queue.Length;
                _count--;
            }
            _queue[(_read + _count) % _queue.Length] = sample;
            _count++;
        }
    }

    /// <summary>Once a frame: hands the card what it has played through.</summary>
    public void Pump()
    {
        while (Raylib.IsAudioStreamProcessed(_stream))
        {
            for (var i = 0; i < StreamFrames * 2; i++)
            {
                var sample = 0f;
                if (_count > 0)
                {
                    sample = _queue[_read];
                    _read = (_read + 1) % _queue.Length;
                    _count--;
                }
                _chunk[i] = (short)(sample * short.MaxValue);
            }
            Raylib.UpdateAudioStream(_stream, _chunk, StreamFrames);
        }
    }

    public void Dispose()
    {
        Raylib.UnloadAudioStream(_stream);
        Raylib.MemFree(_chunk);
        Raylib.CloseAudioDevice();
    }
}
