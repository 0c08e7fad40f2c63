/*
 * Starts the game as a child process on a temporary data folder, ends it by signal and inspects
 * what it left on disk. Play empties the folder, seeds the level's progress, launches the game
 * with a script and returns its exit code. AssertWholeRun and AssertReadableRender then open the
 * settings and the render that this process left, so they belong after its exit and before the
 * next Play wipes the folder. The first test repeats this at random moments; the other two hold
 * one process open until a known log line and signal it there.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using Quillmarsh.Desktop.Tests.Support;
using Quillmarsh.Game.Core;
using Quillmarsh.Game.Preferences;
using Quillmarsh.Platform.Audio;
using Quillmarsh.Platform.Storage;
using Quillmarsh.Platform.System;

namespace Quillmarsh.Desktop.Tests.Reliability;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP end the game as closing its window does: what a normal exit saves is saved, and a sound
/// render is closed as a readable WAV with its spectrogram beside it, whenever the signal falls.
/// </summary>
public sealed class SignalledGameTests : IDisposable
{
    /// <summary>
    /// Fifteen rounds over five levels give each level three signals.
    /// </summary>
    private const int KilledRounds = 15;
    private readonly string _data = Directory.CreateTempSubdirectory("quillmarsh-signalled-").FullName;
    private string Render => Path.Combine(_data, "render", "run.wav");

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void A_sigterm_at_a_random_moment_of_a_scripted_win_leaves_valid_settings_and_a_readable_render()
    {
        // The fixed seed repeats the same draws, but each is scaled by a measured run time, so the
        // signals still land at different moments from machine to machine.
        var random = new Random(2828);
        var runMs = new int[5];
        for (var level = 0; level < runMs.Length; level++)
        {
            // Played through once untouched: the signals then fall anywhere within the run's own length.
            var clock = Stopwatch.StartNew();
            Assert.Equal(0, Play(level, afterMs: null));
            // The time covers start-up and shutdown too, while Play counts its wait from the first
            // scene. A wait near the top of the range can therefore outlast the run, which then
            // ends by itself with 0.
            runMs[level] = (int)clock.ElapsedMilliseconds;
            AssertWholeRun(level, won: true);
        }
        var cutShort = 0;
        for (var round = 0; round < KilledRounds; round++)
        {
            var level = round % runMs.Length;
            var exit = Play(level, random.Next(runMs[level]));
            // 143 is 128 + 15, an end by SIGTERM; 0 means the script won before the signal fell.
            Assert.True(exit is 143 or 0, $"round {round}: the game exited with {exit}");
            if (exit == 143) cutShort++;
            AssertWholeRun(level, won: exit == 0);
        }
        // Integer division makes the bound 7, so at least 8 of the 15 rounds must be cut short;
        // otherwise the test would mostly repeat untouched wins.
        Assert.True(cutShort > KilledRounds / 2, $"only {cutShort} of {KilledRounds} signals fell before the win");
    }

    [Theory]
    [InlineData("TERM", 15)]
    [InlineData("INT", 2)]
    [InlineData("HUP", 1)]
    public void Each_quit_signal_closes_the_render_as_a_readable_wav_with_its_spectrogram(string signal, int number)
    {
        using var game = GameProcess.Start(_data, ["--headless", "--frames", "100000", "--render-audio", Render]);
        // Output is drained in the background, since a full pipe would block the game.
        _ = game.StandardOutput.ReadToEndAsync(TestContext.Current.CancellationToken);
        GameProcess.WaitForLine(game, "Scene 'Main Menu' loaded.");
        Thread.Sleep(300);

        Signals.Send(game, signal);

        Assert.True(game.WaitForExit(GameProcess.Limit), "the game did not end on the signal");
        // The shell convention for an end by signal: INT, number 2, gives 130.
        Assert.Equal(128 + number, game.ExitCode);
        AssertReadableRender();
    }

    [Fact]
    public void A_window_ended_by_sighup_stores_its_size_as_closing_it_does()
    {
        using var game = GameProcess.Start(_data, ["--size", "1000x600"]);
        _ = game.StandardOutput.ReadToEndAsync(TestContext.Current.CancellationToken);
        GameProcess.WaitForLine(game, "First frame drawn");

        Signals.Send(game, "HUP");

        Assert.True(game.WaitForExit(GameProcess.Limit), "the game did not end on the signal");
        Assert.Equal(129, game.ExitCode);
        // Read after the exit, because the size under test is the one stored on the way out.
        var settings = StoredSettings.Open(_data, new DevLog());
        Assert.Equal((1000, 600), (settings.GetInt(PreferenceKeys.WindowWidth), settings.GetInt(PreferenceKeys.WindowHeight)));
    }

    /// <summary>Plays a level's script from its fresh installation with a render; a SIGTERM after <paramref name="afterMs"/> unless null.</summary>
    private int Play(int level, int? afterMs)
    {
        // Leftovers from an earlier round could satisfy the assertions, so the folder is emptied
        // but itself kept.
        foreach (var entry in Directory.GetFileSystemEntries(_data))
            if (Directory.Exists(entry)) Directory.Delete(entry, recursive: true);
            else File.Delete(entry);
        // Level 3, for example, starts with 3 as the highest played level; level 0 starts with no
        // settings file at all.
        if (level > 0) StoredSettings.Open(_data, new DevLog()).SetInt(StoredKeys.HighestPlayedLevel, level);
        using var game = GameProcess.Start(_data, ["--headless", "--script", Path.Combine(AppContext.BaseDirectory, "scripts", $"level-{level}.txt"),
            "--render-audio", Render]);
        _ = game.StandardOutput.ReadToEndAsync(TestContext.Current.CancellationToken);
        // From the first scene on: the render is open by then.
        GameProcess.WaitForLine(game, "Scene 'Main Menu' loaded.");
        if (afterMs is { } wait)
        {
            Thread.Sleep(wait);
            // A run that finished during the wait gets no signal and keeps its own exit code.
            if (!game.HasExited) Signals.Send(game, "TERM");
        }
        Assert.True(game.WaitForExit(GameProcess.Limit), $"level {level}: the game did not end");
        return game.ExitCode;
    }

    private void AssertWholeRun(int level, bool won)
    {
        var log = new MemoryLogSink();
        // The sink is attached before Open so that a complaint made while loading is caught; one
        // entry fails the check.
        var settings = StoredSettings.Open(_data, new DevLog().AddSink(log));
        Assert.Empty(log.Entries);
        // A file whose name merely begins with the settings name, such as a set-aside or
        // half-written copy, fails here.
        Assert.All(Directory.GetFiles(_data, StoredSettings.FileName + "*"), f => Assert.Equal(StoredSettings.FileName, Path.GetFileName(f)));
        var highest = settings.GetInt(StoredKeys.HighestPlayedLevel);
        // Winning level 2 stores 3, and winning level 4 stays at 4. A cut-short run may hold
        // either value, as the signal can fall after the win was stored but before the exit.
        if (won) Assert.Equal(Math.Min(level + 1, 4), highest);
        else Assert.InRange(highest, level, Math.Min(level + 1, 4));
        AssertReadableRender();
    }

    private void AssertReadableRender()
    {
        var bytes = File.ReadAllBytes(Render);
        // In a plain WAV header the four bytes at offset 40 give the length of the sound data; it
        // must match what follows the header, or the file was not closed properly.
        Assert.Equal(bytes.Length - WavFile.HeaderBytes, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));
        Assert.True(WavFile.Read(Render).Seconds > 0, "the render holds no sound");
        Assert.True(PngImage.Load(Path.ChangeExtension(Render, ".png")).Width > 0);
    }
}
