using Quillmarsh.Game.Scenes;
using Quillmarsh.Platform.Audio;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.Storage;
using Quillmarsh.Platform.System;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.Tests.FrontEnd;

/// <summary>Opens the game's real scenes headless and reaches their objects by name.</summary>
internal static class FrontEndKit
{
    public static HeadlessHost Open(string scene, StoredSettings? settings = null, string? dataDirectory = null, IDeviceInfo? device = null,
        IAudioBackend? audio = null)
    {
        var host = new HeadlessHost(GameScenes.Catalog(), settings, dataDirectory, device, audio).Open(scene);
        host.Tick();
        return host;
    }

    public static SceneObject Object(this HeadlessHost host, string name) =>
        host.Scene.FindIncludingHidden(name) ?? throw new InvalidOperationException($"No object '{name}' in '{host.Scene.Name}'.");

    public static T Script<T>(this HeadlessHost host) where T : class => Assert.Single(host.Scene.FindComponents<T>());

    /// <summary>Taps a button's centre as the player would; whatever covers it takes the tap instead.</summary>
    public static HeadlessHost Press(this HeadlessHost host, string buttonName) => host.Press(host.Object(buttonName).Require<Button>());

    public static int ClickCount(this HeadlessHost host) => host.Object("Click Sound").Require<AudioSource>().PlayCount;

    /// <summary>Settings that start with the given integers.</summary>
    public static StoredSettings Settings(params (string Key, int Value)[] integers)
    {
        var settings = StoredSettings.InMemory(new DevLog());
        foreach (var (key, value) in integers) settings.SetInt(key, value);
        return settings;
    }
}

/// <summary>A fresh data folder per test, removed afterwards.</summary>
internal sealed class TempFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("quillmarsh-frontend-").FullName;
    public void Dispose() => Directory.Delete(Path, recursive: true);
}
