using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Quillmarsh.Platform.Storage;

/// <summary>What reading a small file found there.</summary>
public enum FileFinding { Missing, Read, NotRegular, TooLarge, Unreadable }

/// <summary>The outcome of <see cref="BoundedFile.Read"/>: the bytes when read, else why not.</summary>
public readonly record struct BoundedRead(FileFinding Finding, byte[]? Bytes = null, string? Problem = null);

/// <summary>
/// Reads a regular file of at most a given size, never waiting on it: a pipe, a device or a folder in its place (a link to
/// one included) is reported at once, unread, and a file larger than the limit (or a device that never ends) is not read whole.
/// </summary>
public static partial class BoundedFile
{
    public static BoundedRead Read(string path, int limit)
    {
        if (Directory.Exists(path)) return new BoundedRead(FileFinding.NotRegular, Problem: "a folder");
        if (!File.Exists(path)) return new BoundedRead(FileFinding.Missing);
        try
        {
            using var stream = new FileStream(OpenWithoutWaiting(path), FileAccess.Read, bufferSize: 0);
            // A pipe or a terminal can't seek; reading one could wait for ever on its writer.
            if (!stream.CanSeek) return new BoundedRead(FileFinding.NotRegular, Problem: "a pipe or a device");
            var bytes = new byte[Math.Min(stream.Length, limit) + 1];
            var total = stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
            if (total > limit) return new BoundedRead(FileFinding.TooLarge, Problem: $"larger than {limit / (1024 * 1024)} MB");
            // A device that reads on past the size it reports (such as /dev/zero, which reports none) is no settings file.
            if (total > stream.Length) return new BoundedRead(FileFinding.NotRegular, Problem: "a device");
            return new BoundedRead(FileFinding.Read, bytes[..total]);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return new BoundedRead(FileFinding.Unreadable, Problem: ex.Message);
        }
    }

    /// <summary>
    /// Opens for reading without blocking: opening a pipe that has no writer would otherwise wait for one. Windows has no
    /// such files at a path, so the ordinary open serves there.
    /// </summary>
    private static SafeFileHandle OpenWithoutWaiting(string path)
    {
        if (OperatingSystem.IsWindows()) return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        var flags = OperatingSystem.IsLinux() ? LinuxNonBlockingReadOnly : OtherUnixNonBlockingReadOnly;
        var fd = OpenFile(path, flags);
        if (fd < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            var message = Marshal.GetPInvokeErrorMessage(errno);
            if (errno == PermissionDenied) throw new UnauthorizedAccessException($"Access to the path '{path}' is denied ({message}).");
            throw new IOException($"{message} ({path})", errno);
        }
        return new SafeFileHandle(fd, ownsHandle: true);
    }

    // O_RDONLY | O_NONBLOCK | O_CLOEXEC | O_NOCTTY.
    private const int LinuxNonBlockingReadOnly = 0x800 | 0x80000 | 0x100;
    private const int OtherUnixNonBlockingReadOnly = 0x4 | 0x1000000 | 0x20000;
    private const int PermissionDenied = 13;

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int OpenFile(string path, int flags);
}
