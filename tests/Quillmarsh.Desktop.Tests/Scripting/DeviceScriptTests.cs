using Quillmarsh.Desktop.Hosting;
using Quillmarsh.Desktop.Scripting;
using Quillmarsh.Desktop.Tests.Support;
using Quillmarsh.Game.Core;
using Quillmarsh.Platform.Storage;
using Quillmarsh.Platform.System;

namespace Quillmarsh.Desktop.Tests.Scripting;

/// <summary>
/// The keyboard's and the gamepad's level scripts (tests/scripts/keys, tests/scripts/pad): each set uses its own device's
/// steps only and, run one script after another on one fresh data folder, signs up and wins every level, as a player
/// with that device alone would.
/// </summary>
public sealed class DeviceScriptTests : IDisposable
{
    private static readonly ScriptVerb[] AnyDevice =
        [ScriptVerb.Await, ScriptVerb.If, ScriptVerb.End, ScriptVerb.Timeout, ScriptVerb.Frames, ScriptVerb.Screenshot, ScriptVerb.Quit];

    private static readonly Dictionary<string, ScriptVerb[]> DeviceVerbs = new()
    {
        ["keys"] = [ScriptVerb.Key, ScriptVerb.Hold, ScriptVerb.Release, ScriptVerb.Type],
        ["pad"] = [ScriptVerb.Pad, ScriptVerb.PadHold, ScriptVerb.PadRelease, ScriptVerb.Stick, ScriptVerb.Trigger],
    };

    private static readonly TimeSpan WindowLimit = TimeSpan.FromMinutes(10);

    private readonly string _data = Directory.CreateTempSubdirectory("quillmarsh-devices-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Theory]
    [InlineData("keys")]
    [InlineData("pad")]
    public void Each_set_uses_only_its_own_device(string set)
    {
        for (var level = 0; level <= 4; level++)
        {
            var (steps, error) = ScriptParser.Parse(File.ReadAllText(Script(set, level)));
            Assert.True(steps is not null, error);
            var foreign = steps.Where(s => !AnyDevice.Contains(s.Verb) && !DeviceVerbs[set].Contains(s.Verb)).Select(s => $"line {s.Line}: {s.Verb}");
            Assert.Empty(foreign);
        }
    }

    [Theory]
    [InlineData("keys", false)]
    [InlineData("pad", false)]
    [InlineData("keys", true)]
    public void Each_set_wins_every_level_one_after_another_on_one_fresh_folder(string set, bool inWindow)
    {
        for (var level = 0; level <= 4; level++)
        {
            var script = Script(set, level);
            // In the window uncapped: a script's frames are 1/60 s of game time however fast they are drawn, so the run
            // plays the same while the window draws as fast as the machine can, instead of a level taking minutes.
            var (exit, errors) = inWindow
                ? GameProcess.Run(_data, ["--script", script, "--windowed", "--size", "1280x720", "--fps", "0"], limit: WindowLimit)
                : GameProcess.Run(_data, ["--headless", "--script", script]);

            Assert.True(exit == 0, $"{set}/level-{level}.txt: {errors}");
            Assert.Contains($"\"status\":\"complete\",\"name\":\"Level{level}\"", File.ReadAllText(Path.Combine(_data, GameEngine.AnalyticsFileName)),
                StringComparison.Ordinal);
        }
        var settings = StoredSettings.Open(_data, new DevLog());
        Assert.Equal((1, "inspector", 4), (settings.GetInt(StoredKeys.HasSignedUp), settings.GetString(StoredKeys.Name), settings.GetInt(StoredKeys.HighestPlayedLevel)));
    }

    private static string Script(string set, int level) => Path.Combine(AppContext.BaseDirectory, "scripts", set, $"level-{level}.txt");
}
