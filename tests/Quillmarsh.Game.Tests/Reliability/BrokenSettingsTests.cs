/*
 * Writes a settings file by hand before the host opens, since the file is read at the start, then
 * checks the log, the data directory and the values the game ends up with. One test spoils the
 * file as a whole and signs up afterwards to show that saving works again. The other spoils a
 * single number inside well-formed JSON and expects the rest to survive.
 */
using Quillmarsh.Game.Core;
using Quillmarsh.Game.Tests.FrontEnd;
using Quillmarsh.Game.Tests.Playthroughs;
using Quillmarsh.Platform.Storage;
using Quillmarsh.Platform.System;

namespace Quillmarsh.Game.Tests.Reliability;

/// <summary>
/// A settings file the game can't read is kept aside and the game starts as on a first run, with one warning; a value of
/// the wrong kind costs only its own key.
/// </summary>
[Collection("GameConstants")]
public sealed class BrokenSettingsTests : FreshGameTest
{
    /// <summary>
    /// Half of these 92 characters ends inside the second integer's key, so the truncated case
    /// leaves its braces open.
    /// </summary>
    private const string Whole = """{"version":1,"ints":{"hasSignedup":1,"Highest Played Level":3},"texts":{"name":"inspector"}}""";

    /// <summary>
    /// The array is well-formed JSON with the wrong root, so parsing alone does not make a file
    /// readable.
    /// </summary>
    public static TheoryData<string, string> Broken => new()
    {
        { "truncated", Whole[..(Whole.Length / 2)] },
        { "empty", "" },
        { "garbage", "\u0001\u00ff PK\u0003\u0004 not settings at all" },
        { "an array", "[1,2,3]" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_settings_file_is_moved_aside_and_the_game_starts_from_defaults(string kind, string content)
    {
        var file = Path.Combine(Data.Path, StoredSettings.FileName);
        File.WriteAllText(file, content);

        var host = FrontEndKit.Open(SceneNames.MainMenu, dataDirectory: Data.Path);

        var warning = Assert.Single(host.MemoryLog.Lines(LogLevel.Warning));
        Assert.Contains("unreadable", warning, StringComparison.Ordinal);
        var aside = Assert.Single(Directory.GetFiles(Data.Path, StoredSettings.FileName + ".corrupt-*"));
        // The moved file must hold exactly what was written; kind is the failure message and names
        // the broken case.
        Assert.True(content == File.ReadAllText(aside), kind);
        // Signing up needs the form a first-run player gets, and writes a whole new file.
        Road.SignUp(host, "detective", "notebook");
        // Reopened from the directory, the new file holds the sign-up but no played level, so
        // nothing came over from the broken one.
        var reopened = StoredSettings.Open(Data.Path, new DevLog());
        Assert.Equal(1, reopened.GetInt(StoredKeys.HasSignedUp));
        Assert.Equal(0, reopened.GetInt(StoredKeys.HighestPlayedLevel));
    }

    [Theory]
    [InlineData("\"3\"")]
    [InlineData("50.5")]
    [InlineData("true")]
    [InlineData("null")]
    [InlineData("2147483648")]
    public void A_wrong_kind_of_value_costs_its_key_alone_and_the_sign_up_is_kept(string highestLevel)
    {
        // With three dollar signs only triple braces insert a value, so the JSON's own braces stay
        // as written. The last case, 2147483648, is one more than an int can hold.
        File.WriteAllText(Path.Combine(Data.Path, StoredSettings.FileName),
            $$$"""{"version":1,"ints":{"hasSignedup":1,"Highest Played Level":{{{highestLevel}}}},"texts":{"name":"inspector"}}""");

        var host = FrontEndKit.Open(SceneNames.MainMenu, dataDirectory: Data.Path);

        var warning = Assert.Single(host.MemoryLog.Lines(LogLevel.Warning));
        // The single warning has to quote the key that was dropped.
        Assert.Contains($"\"{StoredKeys.HighestPlayedLevel}\"", warning, StringComparison.Ordinal);
        Assert.Empty(Directory.GetFiles(Data.Path, StoredSettings.FileName + ".corrupt-*"));
        Assert.Equal((1, "inspector", 0), (host.Engine.Settings.GetInt(StoredKeys.HasSignedUp), host.Engine.Settings.GetString(StoredKeys.Name),
            host.Engine.Settings.GetInt(StoredKeys.HighestPlayedLevel)));
    }
}
