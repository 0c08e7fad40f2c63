using Quillmarsh.Desktop.Demo;
using Quillmarsh.Desktop.Tests.Support;

namespace Quillmarsh.Desktop.Tests.Rendering;

/// <summary>
/// The encounters as the window draws them at 1280×720: the street talk, the arrest, the interrogation, and the officer
/// backed against a wall with the camera turned onto it. Each is checked for the people the player must see, by the
/// colours of their clothes in the part of the screen the panels leave free.
/// </summary>
public sealed class EncounterShots
{
    public EncounterShots()
    {
        var talk = Task.Run(() => ScreenshotRunner.Capture(StreetTalkPreviewScene.TalkName, frames: 150));
        var arrest = Task.Run(() => ScreenshotRunner.Capture(StreetTalkPreviewScene.ArrestName, frames: 420));
        var interrogation = Task.Run(() => ScreenshotRunner.Capture(InterrogationPreviewScene.Name, frames: 250));
        var wall = Task.Run(AgainstTheWall);
        Talk = talk.Result;
        Arrest = arrest.Result;
        Interrogation = interrogation.Result;
        Wall = wall.Result;
    }

    public PngImage Talk { get; }
    public PngImage Arrest { get; }
    public PngImage Interrogation { get; }
    public PngImage Wall { get; }

    /// <summary>Into the police station's lobby, then the camera swung round onto the entrance wall behind the officer.</summary>
    private static PngImage AgainstTheWall()
    {
        var folder = Directory.CreateTempSubdirectory("quillmarsh-wall-");
        try
        {
            var shot = Path.Combine(folder.FullName, "wall.png");
            var script = Path.Combine(folder.FullName, "wall.txt");
            File.WriteAllLines(script,
            [
                "wait 1", "axis Horizontal2 1", "frames 2", "axis Horizontal2 0", "axis Vertical 1", "wait 3.5", "axis Vertical 0",
                "wait 0.5", "axis Horizontal2 1", "frames 30", "axis Horizontal2 0", "wait 1", $"screenshot \"{shot}\"",
            ]);
            var run = ScreenshotRunner.Run(["--scene", "Game Play 3", "--size", "1280x720", "--script", script]);
            Assert.True(run.ExitCode == 0 && File.Exists(shot), $"the wall run exited with {run.ExitCode}: {run.Errors}");
            return PngImage.Load(shot);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}

public sealed class EncounterScreenshotTests(EncounterShots shots) : IClassFixture<EncounterShots>
{
    // Above the talk panel and the dialogue box (their tops sit near 490 and 415 of 720 at this size).
    private const int TalkTop = 480;
    private const int BoxTop = 410;
    private const int FaceBand = 330;

    [Fact]
    public void The_street_talk_shows_the_officer_and_the_gold_shirted_suspect_above_the_panel()
    {
        Assert.True(Uniform(shots.Talk, 0, TalkTop) > 2000, $"officer: {Uniform(shots.Talk, 0, TalkTop)} uniform pixels");
        Assert.True(Gold(shots.Talk, 0, TalkTop) > 2000, $"suspect: {Gold(shots.Talk, 0, TalkTop)} gold pixels");
    }

    [Fact]
    public void The_arrest_shows_the_pair_and_the_police_car()
    {
        Assert.True(Uniform(shots.Arrest, 0, 720) > 200, $"officer: {Uniform(shots.Arrest, 0, 720)} uniform pixels");
        Assert.True(Gold(shots.Arrest, 0, 720) > 200, $"suspect: {Gold(shots.Arrest, 0, 720)} gold pixels");
        var white = shots.Arrest.CountNear(0, 0, 1280, 720, (240, 243, 245), 22);
        Assert.True(white > 4000, $"car: {white} white paint pixels");
    }

    [Fact]
    public void The_interrogation_shows_both_seated_faces_above_the_dialogue_box()
    {
        // The officer on one side of the table, the suspect on the other: a face in each outer third, at seated head
        // height (the floor between them is warm too).
        Assert.True(Uniform(shots.Interrogation, 0, BoxTop) > 1000, "no officer across the table");
        var left = Skin(shots.Interrogation, 0, 427, FaceBand);
        var right = Skin(shots.Interrogation, 853, 1280, FaceBand);
        Assert.True(left > 150 && right > 150, $"face pixels above the box: {left} on the left, {right} on the right");
    }

    [Fact]
    public void Backed_against_a_wall_the_officer_fills_part_of_the_screen_and_no_wall_covers_it()
    {
        var uniform = Uniform(shots.Wall, 0, 720);
        Assert.True(uniform > 8000, $"the officer is not in view ({uniform} uniform pixels)");
        // A camera inside a wall shows one flat colour across most of the screen.
        var (r, g, b) = shots.Wall.Mean(0, 0, 1280, 720);
        var flat = shots.Wall.CountNear(0, 0, 1280, 720, ((byte)r, (byte)g, (byte)b), 6);
        Assert.True(flat < 1280 * 720 / 3, $"{flat} pixels of one colour: the view is a wall");
    }

    // The officer's navy uniform, lit or in shade: dark, blue well above red.
    private static int Uniform(PngImage image, int top, int bottom) => Count(image, top, bottom, static (r, g, b) => b > 60 && b < 190 && b > r + 40 && b > g + 15 && r < 90);

    // A gold shirt: red and green high, blue low.
    private static int Gold(PngImage image, int top, int bottom) => Count(image, top, bottom, static (r, g, b) => r > 140 && g > 100 && b < 90 && r > b + 90 && g > b + 50);

    // Skin under the room's dim lamp: warm, red over green over blue.
    private static int Skin(PngImage image, int left, int right, int bottom) =>
        Count(image, 150, bottom, static (r, g, b) => r >= 45 && r > g + 10 && g > b + 10 && r < 240, left, right);

    private static int Count(PngImage image, int top, int bottom, Func<int, int, int, bool> match, int left = 0, int right = int.MaxValue)
    {
        var count = 0;
        for (var y = top; y < Math.Min(bottom, image.Height); y++)
            for (var x = left; x < Math.Min(right, image.Width); x++)
            {
                var (r, g, b) = image.Pixel(x, y);
                if (match(r, g, b)) count++;
            }
        return count;
    }
}
