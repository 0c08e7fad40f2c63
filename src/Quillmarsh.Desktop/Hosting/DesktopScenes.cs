/*
 * Extends the game's own scene catalogue with the demo street and the preview scenes, pairing each
 * name with the method that builds that scene.
 */
using Quillmarsh.Desktop.Demo;
using Quillmarsh.Game.Scenes;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Desktop.Hosting;

/// <summary>The game's scenes plus the desktop's own demo street and its previews (dialogue, station login, case results).</summary>
internal static class DesktopScenes
{
    /// <summary>
    /// DemoScene.Build is overloaded, and the one-argument form is meant here, giving a single
    /// corner. A new preview needs its own entry in this chain.
    /// </summary>
    public static SceneCatalog Catalog() => GameScenes.Catalog().Add(DemoScene.Name, DemoScene.Build)
        .Add(DialoguePreviewScene.Name, DialoguePreviewScene.Build)
        .Add(StationLoginPreviewScene.Name, StationLoginPreviewScene.Build)
        .Add(CaseResultPreviewScene.WonName, CaseResultPreviewScene.BuildWon)
        .Add(CaseResultPreviewScene.FailedName, CaseResultPreviewScene.BuildFailed)
        .Add(StreetTalkPreviewScene.TalkName, StreetTalkPreviewScene.BuildTalk)
        .Add(StreetTalkPreviewScene.ArrestName, StreetTalkPreviewScene.BuildArrest)
        .Add(InterrogationPreviewScene.Name, InterrogationPreviewScene.Build);
}
