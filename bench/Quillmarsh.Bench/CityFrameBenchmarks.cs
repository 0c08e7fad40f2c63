using BenchmarkDotNet.Attributes;
using Quillmarsh.Game.Audio.Synthesis;
using Quillmarsh.Game.Core;
using Quillmarsh.Game.LevelFlow;
using Quillmarsh.Game.Scenes;
using Quillmarsh.Platform.Audio;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Input;
using Quillmarsh.Platform.Storage;
using Quillmarsh.Platform.System;

namespace Quillmarsh.Bench;

/// <summary>
/// The game's own city, headless: one frame of a running mission with the full crowd and the officer walking, and the
/// build-and-switch of "Game Play 3" behind the loading bar. Goals: a frame at most 0.5 ms median with 0 bytes allocated,
/// the load at most 300 ms. The same frame with the sound mixed (every source, the music, the limiter) shows what the mix
/// costs; its goal is also 0 bytes allocated.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class CityFrameBenchmarks
{
    private HeadlessHost _mission = null!;
    private HeadlessHost _loads = null!;
    private GamePlayController _controller = null!;
    private HeadlessHost _sounding = null!;
    private GamePlayController _soundingController = null!;

    [GlobalSetup]
    public void Setup()
    {
        GameConstants.StartMission = true;
        _mission = new HeadlessHost(GameScenes.Catalog(), Settings()).Open(SceneNames.City);
        _mission.Input.Axis(InputState.Vertical, 1f).Axis(InputState.Horizontal, 0.3f);
        _mission.Tick(600);
        _controller = _mission.Scene.FindComponents<GamePlayController>()[0];
        _sounding = new HeadlessHost(GameScenes.Catalog(), Settings(), audio: new MixerBackend(new SoundBank())).Open(SceneNames.City);
        _sounding.Input.Axis(InputState.Vertical, 1f).Axis(InputState.Horizontal, 0.3f);
        _sounding.Tick(600);
        _soundingController = _sounding.Scene.FindComponents<GamePlayController>()[0];
        // Each benchmark runs in its own process; the loads are of a city without a mission, as from level selection.
        GameConstants.StartMission = false;
        _loads = new HeadlessHost(GameScenes.Catalog(), Settings()).Open(SceneNames.LevelSelection);
    }

    [Benchmark]
    public void MissionFrame()
    {
        // Far more frames run than a mission's 500 seconds: the clock is wound back so the mission never ends.
        if (_controller.tempTime < 60f) _controller.tempTime = GamePlayController.MissionSeconds;
        _mission.Host.Step(HeadlessHost.DefaultDelta);
    }

    [Benchmark]
    public void MissionFrameWithSound()
    {
        if (_soundingController.tempTime < 60f) _soundingController.tempTime = GamePlayController.MissionSeconds;
        _sounding.Host.Step(HeadlessHost.DefaultDelta);
    }

    [Benchmark]
    public void LoadCity()
    {
        _loads.Engine.Scenes.LoadImmediate(SceneNames.City);
        _loads.Tick();
    }

    private static StoredSettings Settings()
    {
        var settings = StoredSettings.InMemory(new DevLog());
        settings.SetInt(StoredKeys.CurrentLevel, 0);
        return settings;
    }
}
