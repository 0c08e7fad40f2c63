/*
 * Pins which font files the game draws its text with, and the single warning it gives when the
 * first choice can't be used. The finder tests call FontFinder.Find with pretend files and a
 * pretend fontconfig, and the check tests give FontCheck.Problem real and damaged font bytes. The
 * two window test classes start the game through ScreenshotRunner, so they need a display, and
 * judge it by its error stream and its screenshot. The tests that damage a font read the installed
 * DejaVu Sans and fail where it is missing.
 */
using Quillmarsh.Platform.System;
using Quillmarsh.Desktop.Tests.Support;
using Quillmarsh.Desktop.Ui;
using Quillmarsh.Game.Core;
using Quillmarsh.Game.Scenes;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Desktop.Tests.Ui;

/// <summary>
/// Find gets its surroundings as arguments: the asked-for font or null, the host system, a probe
/// that returns null for a usable file or else what is wrong with it, a fontconfig lookup from
/// pattern to path, and the Windows fonts folder. Each test sets these answers itself, so the
/// outcome doesn't hang on the fonts of the machine.
/// </summary>
public sealed class FontFinderTests
{
    /// <summary>
    /// Inside this class the plain name System means this path and not the namespace, so a type
    /// can't be written here as System.Something.
    /// </summary>
    private const string System = "/fonts/Sys.ttf", SystemBold = "/fonts/Sys-Bold.ttf";

    /// <summary>
    /// In the .ttc row the file is present and still refused, and the bold file fontconfig offers
    /// is dropped along with it: without a regular font there is no bold one.
    /// </summary>
    [Theory]
    [InlineData(true, "sans-serif", FontFinder.DejaVuRegular, FontFinder.DejaVuBold, null)]
    [InlineData(false, System, System, SystemBold, "DejaVu Sans is not installed (" + FontFinder.DejaVuRegular + "); texts use /fonts/Sys.ttf, the system's sans-serif font.")]
    [InlineData(false, "/fonts/Sys.ttc", null, null, "DejaVu Sans is not installed (" + FontFinder.DejaVuRegular + ") and the system's font configuration offers no TrueType font; texts use Raylib's built-in font.")]
    [InlineData(false, "", null, null, "DejaVu Sans is not installed (" + FontFinder.DejaVuRegular + ") and the system's font configuration offers no TrueType font; texts use Raylib's built-in font.")]
    public void DejaVu_where_it_is_else_the_systems_font_else_the_built_in_one_with_one_warning(
        bool dejaVu, string systemRegular, string? regular, string? bold, string? warning)
    {
        var files = new HashSet<string> { System, SystemBold, "/fonts/Sys.ttc" };
        if (dejaVu) files.UnionWith([FontFinder.DejaVuRegular, FontFinder.DejaVuBold]);

        // The bold weight is asked for with a pattern ending in ":bold"; any other pattern gets
        // the row's regular answer, which may be empty.
        var found = FontFinder.Find(null, HostSystem.Unix, Present(files),
            pattern => pattern.EndsWith(":bold", StringComparison.Ordinal) ? SystemBold : systemRegular, WindowsFonts);

        Assert.Equal(new FontFiles(regular, bold, warning), found);
    }

    private const string WindowsFonts = "/win/Fonts";

    /// <summary>
    /// The Unix row has segoeui.ttf present and the macOS row has DejaVu Sans present, yet neither
    /// is chosen: another system's font doesn't displace the host's own.
    /// </summary>
    [Theory]
    [InlineData(HostSystem.Windows, "segoeui.ttf segoeuib.ttf arial.ttf", "/win/Fonts/segoeui.ttf", "/win/Fonts/segoeuib.ttf", null)]
    [InlineData(HostSystem.Windows, "arial.ttf arialbd.ttf", "/win/Fonts/arial.ttf", "/win/Fonts/arialbd.ttf",
        "Segoe UI is not installed (/win/Fonts/segoeui.ttf); texts use /win/Fonts/arial.ttf, the system's sans-serif font.")]
    [InlineData(HostSystem.Windows, "", null, null,
        "Segoe UI is not installed (/win/Fonts/segoeui.ttf) and the system has none of its sans-serif fonts; texts use Raylib's built-in font.")]
    [InlineData(HostSystem.MacOS, "", "/System/Library/Fonts/Supplemental/Arial.ttf", "/System/Library/Fonts/Supplemental/Arial Bold.ttf", null)]
    [InlineData(HostSystem.Unix, "segoeui.ttf", FontFinder.DejaVuRegular, FontFinder.DejaVuBold, null)]
    public void Each_system_looks_for_its_own_sans_serif_font_first_and_says_nothing_when_it_is_there(
        HostSystem system, string windowsFiles, string? regular, string? bold, string? warning)
    {
        // Without RemoveEmptyEntries the empty rows would yield one empty name, which Path.Combine
        // turns into the fonts folder itself.
        var files = new HashSet<string>(windowsFiles.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(f => Path.Combine(WindowsFonts, f)))
        {
            FontFinder.DejaVuRegular, FontFinder.DejaVuBold, "/System/Library/Fonts/Supplemental/Arial.ttf", "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        };
        if (system == HostSystem.Windows) files.ExceptWith([FontFinder.DejaVuRegular, FontFinder.DejaVuBold]);

        // Fontconfig is Linux's and the BSDs': Windows and macOS never start it.
        var found = FontFinder.Find(null, system, Present(files),
            pattern => system == HostSystem.Unix ? null : throw new InvalidOperationException("fontconfig asked on " + system), WindowsFonts);

        Assert.Equal(new FontFiles(regular, bold, warning), found);
    }

    /// <summary>
    /// The asked-for file is the only one present and fontconfig answers null, so both weights must
    /// come from that file, and no warning is due for a missing bold.
    /// </summary>
    [Theory]
    [InlineData(HostSystem.Unix)]
    [InlineData(HostSystem.Windows)]
    [InlineData(HostSystem.MacOS)]
    public void An_asked_for_font_stands_in_for_the_systems_in_both_weights(HostSystem system) =>
        Assert.Equal(new FontFiles("/mine.otf", "/mine.otf", null), FontFinder.Find("/mine.otf", system, Present(["/mine.otf"]), _ => null, WindowsFonts));

    /// <summary>
    /// Segoe UI is present but skipped, because the asked-for font takes its place in the order
    /// instead of going ahead of it. Bold falls back to arial.ttf since arialbd.ttf is not there.
    /// </summary>
    [Fact]
    public void A_missing_asked_for_font_takes_the_first_choices_place_and_its_stand_in_follows_with_one_warning() =>
        Assert.Equal(new FontFiles("/win/Fonts/arial.ttf", "/win/Fonts/arial.ttf", "The font /mine.otf is not found; texts use /win/Fonts/arial.ttf, the system's sans-serif font."),
            FontFinder.Find("/mine.otf", HostSystem.Windows, Present(["/win/Fonts/segoeui.ttf", "/win/Fonts/arial.ttf"]), _ => null, WindowsFonts));

    [Fact]
    public void A_font_that_is_there_but_unusable_is_named_with_what_is_wrong_not_as_missing()
    {
        // The probe's text goes into the warning right after the font's path, so it has to read on
        // from "The font /mine.ttf". Fontconfig gives the same path for both patterns here, hence
        // the same file twice.
        var found = FontFinder.Find("/mine.ttf", HostSystem.Unix, f => f == "/mine.ttf" ? "is not a TrueType or OpenType font" : null, _ => System, WindowsFonts);

        Assert.Equal(new FontFiles(System, System, "The font /mine.ttf is not a TrueType or OpenType font; texts use /fonts/Sys.ttf, the system's sans-serif font."), found);
    }

    /// <summary>Files that are there and load; every other reads as not found.</summary>
    private static Func<string, string?> Present(IEnumerable<string> files)
    {
        var present = files.ToHashSet();
        // Null means usable. The finder's own NotFound text is returned for the rest, as the
        // expected warnings rely on its wording.
        return f => present.Contains(f) ? null : FontFinder.NotFound;
    }
}

/// <summary>
/// The checks that stand between a font file and the rasterizer, which reads it unchecked: DejaVu Sans as installed passes,
/// and the same file cut short or with a damaged table is refused with what is wrong.
/// </summary>
public sealed class FontCheckTests
{
    private static byte[] DejaVu() => File.ReadAllBytes(FontFinder.DejaVuRegular);

    /// <summary>
    /// A null problem means the font passed, so the expected pair is one null for the regular file
    /// and one for the bold.
    /// </summary>
    [Fact]
    public void The_installed_fonts_load() =>
        Assert.Equal([null, null], new[] { FontFinder.DejaVuRegular, FontFinder.DejaVuBold }.Select(f => FontCheck.Problem(File.ReadAllBytes(f), PreparedFonts.Codepoints)));

    /// <summary>
    /// Built from FontDamage.Kinds, so a kind added there is tested here and in the window tests
    /// too.
    /// </summary>
    public static TheoryData<string> Damages => new(FontDamage.Kinds);

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_font_is_refused_with_what_is_wrong(string damage)
    {
        var problem = FontCheck.Problem(FontDamage.Apply(DejaVu(), damage), PreparedFonts.Codepoints);

        // Any non-empty text passes; the damage's name is the failure message, to tell the rows
        // apart.
        Assert.False(string.IsNullOrEmpty(problem), damage);
    }
}

/// <summary>The game started with a --font that is there but can't be drawn with: one warning saying what is wrong, and the fallback font.</summary>
public sealed class DamagedFontWindowTests
{
    public static TheoryData<string> Damages => new(FontDamage.Kinds.Append("not a font"));

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_font_gets_one_warning_naming_the_fault_and_the_menu_is_drawn_with_the_fallback(string damage)
    {
        var folder = Directory.CreateTempSubdirectory("quillmarsh-badfont-").FullName;
        try
        {
            var font = Path.Combine(folder, "Damaged.ttf");
            // "not a font" must be dealt with before Apply, which would take the unknown name for
            // its default case and return a font with damaged outlines.
            File.WriteAllBytes(font, damage == "not a font" ? "<html>not a font</html>"u8.ToArray() : FontDamage.Apply(File.ReadAllBytes(FontFinder.DejaVuRegular), damage));

            var run = ScreenshotRunner.Run(["--font", font, "--screenshot", Path.Combine(folder, "menu.png"), "--frames", "5", "--size", "960x540"]);

            Assert.True(run.ExitCode == 0, $"{damage}: exit {run.ExitCode} {run.Errors}");
            // Single fails on no match as well as on two, and hands back the one warning for the
            // checks below.
            var warning = Assert.Single(run.Errors.Split('\n'), l => l.StartsWith("[warn]", StringComparison.Ordinal));
            // Only the HTML file is called not a font; even the file cut to 4 bytes must be
            // reported as damaged.
            Assert.Contains($"The font {font} is {(damage == "not a font" ? "not a TrueType or OpenType font" : "damaged")}", warning, StringComparison.Ordinal);
            Assert.DoesNotContain("not found", warning, StringComparison.Ordinal);
            Assert.NotNull(run.Screenshot);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}

/// <summary>The game started on a machine where DejaVu Sans is not where it is looked for.</summary>
public sealed class FontFallbackWindowTests
{
    /// <summary>
    /// The same size goes to the game and to UiLayout.Resolve, so that the button's rectangle fits
    /// the screenshot's pixels.
    /// </summary>
    private const int Width = 960, Height = 540;
    private static readonly (byte, byte, byte) Ink = ((byte)(UiKit.Ink.R * 255), (byte)(UiKit.Ink.G * 255), (byte)(UiKit.Ink.B * 255));

    /// <summary>
    /// False keeps the machine's own fontconfig setup, which must offer a TrueType font; true
    /// points fontconfig at an empty one, leaving the built-in font.
    /// </summary>
    [Theory]
    [InlineData(false, "the system's sans-serif font")]
    [InlineData(true, "texts use Raylib's built-in font")]
    public void With_DejaVu_hidden_the_menu_is_drawn_and_one_warning_says_which_font_stands_in(bool noFontConfiguration, string fallback)
    {
        var folder = Directory.CreateTempSubdirectory("quillmarsh-fonts-").FullName;
        try
        {
            var emptyConfiguration = Path.Combine(folder, "fonts.conf");
            File.WriteAllText(emptyConfiguration, "<?xml version=\"1.0\"?><fontconfig></fontconfig>");
            var shot = Path.Combine(folder, "menu.png");
            var run = ScreenshotRunner.Run(["--font", "/nowhere/DejaVuSans.ttf", "--screenshot", shot, "--frames", "10", "--size", $"{Width}x{Height}"],
                env => { if (noFontConfiguration) env["FONTCONFIG_FILE"] = emptyConfiguration; });

            Assert.True(run.ExitCode == 0, run.Errors);
            var warning = Assert.Single(run.Errors.Split('\n'), l => l.StartsWith("[warn]", StringComparison.Ordinal));
            Assert.Contains("The font /nowhere/DejaVuSans.ttf is not found", warning, StringComparison.Ordinal);
            Assert.Contains(fallback, warning, StringComparison.Ordinal);
            // The menu is opened again without a window and ticked once to learn where the Play
            // button lies; text-coloured pixels inside it then show that its label was drawn.
            var layout = new HeadlessHost(GameScenes.Catalog()).Open(SceneNames.MainMenu).Tick();
            var play = UiLayout.Resolve(layout.Scene.Find("Play Button")!, Width, Height);
            var inked = run.Screenshot!.CountNear((int)play.X, (int)play.Y, (int)play.Width, (int)play.Height, Ink, 40);
            Assert.True(inked > 40, $"only {inked} text-coloured pixels on the Play button");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
