using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.Tests.City;

/// <summary>Opens a one-off scene laid out by the test.</summary>
internal static class PropScene
{
    public const float Step = 0.05f;

    public static HeadlessHost Open(Action<Scene> build)
    {
        var host = new HeadlessHost(new SceneCatalog().Add("Props", build));
        return host.Open("Props");
    }
}
