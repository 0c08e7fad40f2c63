using System.Collections.Concurrent;

namespace Quillmarsh.Desktop.Tests.Support;

/// <summary>
/// The release folders as the README's ./publish.sh makes them (artifacts/publish/RID/quillmarsh), each published once per
/// test run by whichever test asks for it first: a publish takes some twenty seconds.
/// </summary>
public static class PublishedReleases
{
    private static readonly ConcurrentDictionary<string, Lazy<string>> Folders = new();

    public static string Folder(string runtime) => Folders.GetOrAdd(runtime, r => new Lazy<string>(() => Publish(r))).Value;

    private static string Publish(string runtime)
    {
        var root = Shell.RepositoryRoot();
        var (exit, output, errors) = Shell.Run(Path.Combine(root, "publish.sh"), [runtime], root);
        if (exit != 0) throw new InvalidOperationException($"publish.sh {runtime} failed ({exit}): {output}{errors}");
        return Path.Combine(root, "artifacts", "publish", runtime, "quillmarsh");
    }
}
