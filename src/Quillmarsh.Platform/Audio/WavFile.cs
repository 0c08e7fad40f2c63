using System.Buffers.Binary;
using System.Text;

namespace Quillmarsh.Platform.Audio;

/// <summary>Writes the mix to a 16-bit stereo PCM WAV file as it is rendered; the sizes are filled in when it closes.</summary>
public sealed class WavRecorder : IMixSink, IDisposable
{
    private const int HeaderBytes = 44;
    private readonly FileStream _file;
    private readonly byte[] _buffer = new byte[8192];
    private readonly int _sampleRate;
    private long _dataBytes;

    public WavRecorder(string path, int sampleRate)
    {
        _sampleRate = sampleRate;
        _file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, 1 << 16);
        _file.Write(new byte[HeaderBytes]);
    }

    public string Path => _file.Name;

    public void Write(ReadOnlySpan<float> stereo)
    {
        var i = 0;
        while (i < stereo.Length)
        {
            var n = Math.Min(stereo.Length - i, _buffer.Length / 2);
            for (var k = 0; k < n; k++)
                BinaryPrimitives.WriteInt16LittleEndian(_buffer.AsSpan(k * 2), (short)(Math.Clamp(stereo[i + k], -1f, 1f) * short.MaxValue));
            _file.Write(_buffer, 0, n * 2);
            _dataBytes += n * 2;
            i += n;
        }
    }

    public void Dispose()
    {
        _file.Position = 0;
        _file.Write(WavFile.Header(_sampleRate, 2, _dataBytes));
        _file.Dispose();
    }
}

/// <summary>A 16-bit PCM WAV file read back as floats, one array per channel.</summary>
public sealed record WavFile(int SampleRate, float[] Left, float[] Right)
{
    public double Seconds => Left.Length / (double)SampleRate;

    /// <summary>The canonical 44-byte header of a PCM file.</summary>
    public static byte[] Header(int sampleRate, int channels, long dataBytes)
    {
        var header = new byte[44];
        var s = header.AsSpan();
        Encoding.ASCII.GetBytes("RIFF").CopyTo(s);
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

    /// <summary>Reads a file this game wrote (16-bit PCM, mono or stereo); throws <see cref="InvalidDataException"/> on anything else.</summary>
    public static WavFile Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length < 44 || Encoding.ASCII.GetString(bytes, 0, 4) != "RIFF" || Encoding.ASCII.GetString(bytes, 8, 8) != "WAVEfmt ")
            throw new InvalidDataException($"{path} is not a WAV file.");
        var s = bytes.AsSpan();
        var channels = BinaryPrimitives.ReadInt16LittleEndian(s[22..]);
        var rate = BinaryPrimitives.ReadInt32LittleEndian(s[24..]);
        if (BinaryPrimitives.ReadInt16LittleEndian(s[20..]) != 1 || BinaryPrimitives.ReadInt16LittleEndian(s[34..]) != 16 || channels is < 1 or > 2)
            throw new InvalidDataException($"{path} is not 16-bit PCM in one or two channels.");
        var frames = (bytes.Length - 44) / (2 * channels);
        var left = new float[frames];
        var right = new float[frames];
        for (var i = 0; i < frames; i++)
        {
            var at = 44 + i * 2 * channels;
            left[i] = BinaryPrimitives.ReadInt16LittleEndian(s[at..]) / (float)short.MaxValue;
            right[i] = channels == 2 ? BinaryPrimitives.ReadInt16LittleEndian(s[(at + 2)..]) / (float)short.MaxValue : left[i];
        }
        return new WavFile(rate, left, right);
    }
}
