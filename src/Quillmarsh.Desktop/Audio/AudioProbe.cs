namespace Quillmarsh.Desktop.Audio;

/// <summary>Whether a sound device could exist: a sound card node, or a PulseAudio or PipeWire server to talk to.</summary>
internal static class AudioProbe
{
    public static bool DeviceLikely(Func<string, string?> environment, string soundCards = "/dev/snd")
    {
        if (Directory.Exists(soundCards) && Directory.EnumerateFileSystemEntries(soundCards, "pcm*").Any()) return true;
        if (!string.IsNullOrWhiteSpace(environment("PULSE_SERVER"))) return true;
        var runtime = environment("XDG_RUNTIME_DIR");
        return !string.IsNullOrWhiteSpace(runtime)
            && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")));
    }
}
