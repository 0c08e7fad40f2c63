using System.Text;

namespace Quillmarsh.Platform.System;

/// <summary>
/// A file the game appends lines to (the log, the analytics) kept under a fixed size: when a line would take it past
/// <see cref="Limit"/>, the file becomes NAME.1 (replacing the one before) and a new one starts, so at most one old file is kept.
/// Each append opens and closes the file, so nothing is held between lines; a failure is the caller's to report.
/// </summary>
public sealed class RotatingFile(string path)
{
    public const long Limit = 1024 * 1024;
    public const string OldSuffix = ".1";

    public string Path => path;

    /// <summary>Appends <paramref name="text"/>; throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when it can't.</summary>
    public void Append(string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        Directory.CreateDirectory(global::System.IO.Path.GetDirectoryName(global::System.IO.Path.GetFullPath(path))!);
        var file = Open();
        if (file.Length > 0 && file.Length + bytes.Length > Limit)
        {
            file.Dispose();
            File.Move(path, path + OldSuffix, overwrite: true);
            file = Open();
        }
        using (file) file.Write(bytes);
    }

    private FileStream Open() => new(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
}
