/*
 * Checks the dialogue box's geometry at three screen sizes without playing a conversation. Build
 * makes the box alone in a headless scene, then the theory resolves its widgets to pixel
 * rectangles and tests them against the screen edges and each other. No frame is ticked, so only
 * the layout as built is judged.
 */
using Quillmarsh.Game.Scenes;
using Quillmarsh.Game.Station;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.Tests.Station;

public sealed class DialogueBoxLayoutTests
{
    private static ConversationScript Build()
    {
        // The catalog callback runs while the scene opens, so box is filled only once Open has
        // returned.
        ConversationScript? box = null;
        var catalog = new SceneCatalog().Add("Box", scene => box = DialogueBoxUi.Build(scene, []));
        new HeadlessHost(catalog).Open("Box");
        return box!;
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1280, 1024)]
    public void Each_speaker_layout_fits_the_screen_without_overlaps_and_with_readable_text(int width, int height)
    {
        var box = Build();
        var next = box.Next_Button!.Owner;
        var skip = box.Skip_Button!.Owner;
        // One set per speaker: a rectangle is compared only within its own set, so the two
        // speakers' images may share screen space.
        SceneObject[][] shownTogether =
        [
            [box.Player_1_Image!.Owner, box.Player1_Text_Image!, next, skip],
            [box.Player_2_Image!.Owner, box.Player2_Text_Image!, next, skip],
        ];

        foreach (var set in shownTogether)
        {
            var rects = Array.ConvertAll(set, o => UiLayout.Resolve(o, width, height));
            foreach (var r in rects)
            {
                Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= width && r.Y + r.Height <= height, $"{r} leaves {width}x{height}");
            }
            // Starting b after a compares each pair once and no rectangle with itself: four
            // widgets give six pairs.
            for (var a = 0; a < rects.Length; a++)
                for (var b = a + 1; b < rects.Length; b++)
                    Assert.False(Overlap(rects[a], rects[b]), $"{set[a].Name} overlaps {set[b].Name} at {width}x{height}");
        }
        var text = box.Player1_Text_Panel!;
        Assert.True(text.FontSize * UiLayout.ScaleOf(text.Owner, width, height) >= 22f);
        Assert.Equal(text.Owner.Parent, box.Player1_Text_Image);
        Assert.Equal(box.Player2_Text_Panel!.Owner.Parent, box.Player2_Text_Image);
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only touch pass: x 0 with width 10 does not
    /// overlap x 10.
    /// </summary>
    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
