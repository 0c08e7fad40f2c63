using System.Runtime.Versioning;

namespace Quillmarsh.Desktop.Tests.Support;

/// <summary>
/// The game run as the unprivileged "nobody" user (root switches to it with setpriv), from a copy of the built game anyone
/// can read: the test's output folder may sit where nobody can't (under /root).
/// </summary>
[SupportedOSPlatform("linux")]
public sealed class NobodyUser : IDisposable
{
    public const string Id = "65534";
    public const UnixFileMode Everyone = (UnixFileMode)0b111_111_111;
    private const UnixFileMode Readable = (UnixFileMode)0b111_101_101;

    public NobodyUser()
    {
        Assert.True(Environment.UserName == "root", "switching to the nobody user needs root");
        GameFolder = Directory.CreateTempSubdirectory("quillmarsh-nobody-game-").FullName;
        CopyReadable(AppContext.BaseDirectory, GameFolder);
    }

    /// <summary>The readable copy of the game, for <see cref="GameProcess"/>'s game folder.</summary>
    public string GameFolder { get; }

    /// <summary>The launcher that runs the game as nobody, after <paramref name="before"/> (such as env's changes).</summary>
    public static IReadOnlyList<string> Launcher(params string[] before) =>
        [.. before, "setpriv", $"--reuid={Id}", $"--regid={Id}", "--clear-groups"];

    public void Dispose() => Directory.Delete(GameFolder, recursive: true);

    private static void CopyReadable(string from, string to)
    {
        File.SetUnixFileMode(to, Readable);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var folder in Directory.GetDirectories(from))
            CopyReadable(folder, Directory.CreateDirectory(Path.Combine(to, Path.GetFileName(folder))).FullName);
    }
}
