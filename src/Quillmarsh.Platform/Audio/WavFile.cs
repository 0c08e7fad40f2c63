using System.Buffers.Binary;
using System.Text;

namespace Quillmarsh.Platform.Audio;

/// <summary>Writes the mix to a 16-bit stereo PCM WAV file as it is rendered; the sizes are filled in when it closes.</summary>
public sealed class WavRecorder : IMixSink, IDisposable
{
    private const int FrameBytes = 4;
    private readonly FileStream _file;
    private readonly byte[] _buffer = new byte[8192];
    private readonly int _sampleRate;
    private bool _closed;

    public WavRecorder(string path, int sampleRate)
    {
        _sampleRate = sampleRate;
        // Unbuffered: each frame's samples go to the file as they come, so a write the disk refuses fails in that frame's call.
        _file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 0);
        _file.Write(new byte[WavFile.HeaderBytes]);
    }

    public string Path => _file.Name;

    /// <summary>Why the recording stopped reaching the file (a full disk, a lost drive), or null while every write went through.</summary>
    public string? Failure { get; private set; }

    public void Write(ReadOnlySpan<float> stereo)
    {
        if (Failure is not null || _closed) return;
        try
        {
            var i = 0;
            while (i < stereo.Length)
            {
                var n = Math.Min(stereo.Length - i, _buffer.Length / 2);
                for (var k = 0; k < n; k++)
                    BinaryPrimitives.WriteInt16LittleEndian(_buffer.AsSpan(k * 2), (short)(Math.Clamp(stereo[i + k], -1f, 1f) * short.MaxValue));
                _file.Write(_buffer, 0, n * 2);
                i += n;
            }
        }
        catch (IOException ex)
        {
            Failure = ex.Message;
        }
    }

    /// <summary>
    /// Ends the file with its header. What reached the disk is kept as whole frames (cutting the file never needs more room),
    /// so even a recording a full disk stopped short reads back.
    /// </summary>
    public void Dispose()
    {
        if (_closed) return;
        _closed = true;
        try
        {
            var dataBytes = Math.Max(0, _file.Length - WavFile.HeaderBytes) / FrameBytes * FrameBytes;
            _file.SetLength(WavFile.HeaderBytes + dataBytes);
            _file.Position = 0;
            _file.Write(WavFile.Header(_sampleRate, 2, dataBytes));
        }
        catch (IOException ex)
        {
            Failure ??= ex.Message;
        }
        finally
        {
            _file.Dispose();
        }
    }
}

/// <summary>A recording read as mono (the mean of its channels), a stretch at a time.</summary>
public interface IMonoSamples
{
    int SampleRate { get; }
    long Frames { get; }

    /// <summary>Fills <paramref name="into"/> from frame <paramref name="start"/>; past the end reads silence.</summary>
    void ReadMono(long start, Span<float> into);
}

/// <summary>A 16-bit PCM WAV file read back as floats, one array per channel.</summary>
public sealed record WavFile(int SampleRate, float[] Left, float[] Right) : IMonoSamples
{
    public const int HeaderBytes = 44;

    public double Seconds => Left.Length / (double)SampleRate;

    public long Frames => Left.Length;

    public void ReadMono(long start, Span<float> into)
    {
        for (var i = 0; i < into.Length; i++)
        {
            var at = start + i;
            into[i] = at >= 0 && at < Left.Length ? (Left[at] + Right[at]) / 2f : 0f;
        }
    }

    /// <summary>The canonical 44-byte header of a PCM file.</summary>
    public static byte[] Header(int sampleRate, int channels, long dataBytes)
    {
        var header = new byte[HeaderBytes];
        var s = header.AsSpan();
        Encoding.ASCII.GetBytes("RIFF").CopyTo(s);
        // The RIFF size leaves out the file's first 8 bytes, hence the other 36 header bytes plus
        // the data: 192000 data bytes give 192036. Past 32 bits it stays at the maximum instead of
        // wrapping.
        BinaryPrimitives.WriteUInt32LittleEndian(s[4..], (uint)Math.Min(uint.MaxValue, dataBytes + 36));
        Encoding.ASCII.GetBytes("WAVEfmt ").CopyTo(s[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], sampleRate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        Encoding.ASCII.GetBytes("data").CopyTo(s[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(s[40..], (uint)Math.Min(uint.MaxValue, dataBytes));
        return header;
    }

    /// <summary>Channels and sample rate of a header this game wrote (16-bit PCM, mono or stereo); throws <see cref="InvalidDataException"/> on anything else.</summary>
    public static (int Channels, int SampleRate) ReadHeader(ReadOnlySpan<byte> header, string path)
    {
        if (header.Length < HeaderBytes || Encoding.ASCII.GetString(header[..4]) != "RIFF" || Encoding.ASCII.GetString(header[8..16]) != "WAVEfmt ")
            throw new InvalidDataException($"{path} is not a WAV file.");
        var channels = BinaryPrimitives.ReadInt16LittleEndian(header[22..]);
        if (BinaryPrimitives.ReadInt16LittleEndian(header[20..]) != 1 || BinaryPrimitives.ReadInt16LittleEndian(header[34..]) != 16 || channels is < 1 or > 2)
            throw new InvalidDataException($"{path} is not 16-bit PCM in one or two channels.");
        return (channels, BinaryPrimitives.ReadInt32LittleEndian(header[24..]));
    }

    /// <summary>Reads a whole file this game wrote into memory.</summary>
    public static WavFile Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        var (channels, rate) = ReadHeader(bytes, path);
        var s = bytes.AsSpan();
        // Counted from the file's length, not the header's size field; the division drops an
        // incomplete last frame, so 10 data bytes in stereo make 2 frames.
        var frames = (bytes.Length - HeaderBytes) / (2 * channels);
        var left = new float[frames];
        var right = new float[frames];
        for (var i = 0; i < frames; i++)
        {
            var at = HeaderBytes + i * 2 * channels;
            left[i] = BinaryPrimitives.ReadInt16LittleEndian(s[at..]) / (float)short.MaxValue;
            // A mono sample goes to both sides, so averaging them in ReadMono returns it
            // unchanged.
            right[i] = channels == 2 ? BinaryPrimitives.ReadInt16LittleEndian(s[(at + 2)..]) / (float)short.MaxValue : left[i];
        }
        return new WavFile(rate, left, right);
    }
}

/// <summary>A WAV file this game wrote, read from disk a stretch at a time, so a long recording never has to fit in memory.</summary>
public sealed class WavStream : IMonoSamples, IDisposable
{
    private readonly FileStream _file;
    private readonly int _channels;
    /// <summary>
    /// Grows to the largest stretch asked for and is reused. ReadMono also moves the shared file
    /// position, so calls on one stream must not overlap.
    /// </summary>
    private byte[] _buffer = [];

    private WavStream(FileStream file, int channels, int sampleRate)
    {
        _file = file;
        _channels = channels;
        SampleRate = sampleRate;
        Frames = (file.Length - WavFile.HeaderBytes) / (2 * channels);
    }

    public int SampleRate { get; }
    public long Frames { get; }

    public static WavStream Open(string path)
    {
        var file = File.OpenRead(path);
        // The stream takes over the open file only on success; a short or rejected header closes
        // it here before the exception goes on.
        try
        {
            var header = new byte[WavFile.HeaderBytes];
            file.ReadExactly(header);
            var (channels, rate) = WavFile.ReadHeader(header, path);
            return new WavStream(file, channels, rate);
        }
        catch
        {
            file.Dispose();
            throw;
        }
    }

    public void ReadMono(long start, Span<float> into)
    {
        into.Clear();
        var first = Math.Max(0, start);
        // Keeps only the part of the request inside the recording: with 100 frames, start -3 and
        // length 10 give first 0, count 7 and offset 3, leaving three silent samples in front. A
        // start past the end makes the difference negative, which clamps to 0.
        var count = (int)Math.Clamp(Math.Min(start + into.Length, Frames) - first, 0, into.Length);
        if (count == 0) return;
        var bytes = count * 2 * _channels;
        if (_buffer.Length < bytes) _buffer = new byte[bytes];
        _file.Position = WavFile.HeaderBytes + first * 2 * _channels;
        _file.ReadExactly(_buffer, 0, bytes);
        var offset = (int)(first - start);
        for (var i = 0; i < count; i++)
        {
            var sum = 0f;
            for (var c = 0; c < _channels; c++) sum += BinaryPrimitives.ReadInt16LittleEndian(_buffer.AsSpan((i * _channels + c) * 2)) / (float)short.MaxValue;
            into[offset + i] = sum / _channels;
        }
    }

    public void Dispose() => _file.Dispose();
}
