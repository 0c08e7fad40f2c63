/*
 * Appends about three times the size limit to a rotating log in a fresh temporary directory, then
 * checks which files remain and how long they are.
 */
using Quillmarsh.Platform.System;

namespace Quillmarsh.Platform.Tests.System;

public sealed class RotatingFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("quillmarsh-rotating-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Lines_past_the_limit_start_a_new_file_and_only_the_one_before_is_kept()
    {
        var path = Path.Combine(_dir, "game.log");
        var file = new RotatingFile(path);
        var line = new string('x', 999) + "\n";
        var lines = (int)(RotatingFile.Limit * 3 / line.Length);

        for (var i = 0; i < lines; i++) file.Append(line);

        Assert.Equal(["game.log", "game.log.1"], Directory.GetFiles(_dir).Select(Path.GetFileName).Order());
        Assert.InRange(new FileInfo(path + RotatingFile.OldSuffix).Length, RotatingFile.Limit - line.Length, RotatingFile.Limit);
        // A file takes Limit / 1000 whole lines, so the remainder left by the full files is what
        // the current one must hold.
        Assert.Equal(lines % (RotatingFile.Limit / line.Length), new FileInfo(path).Length / line.Length);
    }
}
