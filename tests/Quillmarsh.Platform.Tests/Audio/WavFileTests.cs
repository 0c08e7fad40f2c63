/*
 * Checks that sound written by the recorder comes back the same through both readers, the one that
 * loads a whole file and the one that streams it, and that both refuse a file of another kind.
 * Each test gets its own temporary folder, since xUnit creates a new instance per test and
 * disposes it afterwards.
 */
using Quillmarsh.Platform.Audio;

namespace Quillmarsh.Platform.Tests.Audio;

public sealed class WavFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillmarsh-wav-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_recording_reads_back_the_same_whole_or_a_stretch_at_a_time()
    {
        var path = Path.Combine(_folder, "a.wav");
        var stereo = new float[2 * 5000];
        // The channels carry different waves, a sine and a seven-step ramp, so swapped channels
        // would be noticed.
        for (var i = 0; i < 5000; i++) (stereo[2 * i], stereo[2 * i + 1]) = (MathF.Sin(i * 0.01f) * 0.8f, i % 7 / 10f - 0.3f);
        using (var recorder = new WavRecorder(path, 8000))
        {
            // The first 3000 samples are 1500 frames and the rest 3500; the two writes must join
            // without a gap. The recorder is disposed before the file is read.
            recorder.Write(stereo.AsSpan(0, 3000));
            recorder.Write(stereo.AsSpan(3000));
        }

        var whole = WavFile.Read(path);
        Assert.Equal((8000, 5000L), (whole.SampleRate, whole.Frames));
        Assert.Equal(stereo[2 * 1234], whole.Left[1234], 3);
        Assert.Equal(stereo[2 * 1234 + 1], whole.Right[1234], 3);
        using var stream = WavStream.Open(path);
        Assert.Equal((8000, 5000L), (stream.SampleRate, stream.Frames));
        // A stretch that runs off the end reads silence there, the same both ways.
        var fromFile = new float[600];
        var fromStream = new float[600];
        // Frames 4700 to 5299 are asked for and the file has 5000, so 300 are sound and the other
        // 300 must be zero.
        whole.ReadMono(4700, fromFile);
        stream.ReadMono(4700, fromStream);
        Assert.Equal(fromFile, fromStream);
        // Mono is the mean of left and right.
        Assert.Equal((stereo[2 * 4700] + stereo[2 * 4700 + 1]) / 2f, fromStream[0], 3);
        Assert.All(fromStream[300..], s => Assert.Equal(0f, s));
    }

    [Fact]
    public void A_file_that_is_not_a_wav_of_this_kind_is_refused()
    {
        var path = Path.Combine(_folder, "b.wav");
        File.WriteAllText(path, "not a wave file at all, just text of some length to pass the size check....");
        Assert.Throws<InvalidDataException>(() => WavFile.Read(path));
        Assert.Throws<InvalidDataException>(() => WavStream.Open(path));
    }
}
