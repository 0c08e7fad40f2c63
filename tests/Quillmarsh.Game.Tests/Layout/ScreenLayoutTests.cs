using System.Numerics;
using Quillmarsh.Game.Core;
using Quillmarsh.Game.LevelFlow;
using Quillmarsh.Game.Preferences;
using Quillmarsh.Game.Scenes;
using Quillmarsh.Game.Tests.FrontEnd;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.Storage;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.Tests.Layout;

/// <summary>
/// Every screen a player meets, at 16:9, 16:10 and 4:3 and at each text size: every shown label's text fits its box and the
/// box its panel, one centred panel at most is up, and nothing of the HUD covers the officer.
/// </summary>
[Collection("GameConstants")]
public sealed class ScreenLayoutTests : IDisposable
{
    private static readonly (int Width, int Height)[] ScreenSizes = [(1280, 720), (1280, 800), (1024, 768)];
    private static readonly int[] TextSizes = [100, 125, 150];

    public void Dispose() => GameConstantsReset.Apply();

    public static TheoryData<string, int> Screens()
    {
        var data = new TheoryData<string, int>();
        foreach (var screen in ScreenStates.Names)
            foreach (var size in TextSizes)
                data.Add(screen, size);
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_shown_label_fits_its_panel_one_centred_panel_at_most_and_the_hud_clears_the_officer(string screen, int textSize)
    {
        var host = ScreenStates.Open(screen, textSize);
        foreach (var (width, height) in ScreenSizes)
        {
            host.Engine.Input.ScreenWidth = width;
            host.Engine.Input.ScreenHeight = height;
            var at = $"'{screen}' at {width}x{height}, text {textSize} %";
            foreach (var label in Shown<TextLabel>(host))
            {
                if (label.Text.Length == 0 || UiLayout.GroupAlpha(label.Owner) <= 0f) continue;
                var box = UiLayout.Resolve(label.Owner, width, height);
                // As the window draws it: grown as far as its panel grew with the text, else by the player's size.
                var growth = UiLayout.TextGrowth(label.Owner, width, height);
                var size = label.FontSize * (growth > 1f ? growth : textSize / 100f) * UiLayout.ScaleOf(label.Owner, width, height);
                Assert.True(TextFit.Fits(label.Text, size, label.Bold, label.Wrap, box), $"'{label.Text}' ({label.Owner.Name}) overflows its box at {at}");
                if (PanelOf(label.Owner) is { } panel)
                    Assert.True(Inside(UiLayout.Resolve(panel, width, height), box), $"{label.Owner.Name} sticks out of {panel.Name} at {at}");
            }

            var centred = CentredPanels(host, width, height);
            Assert.True(centred.Count <= 1, $"{string.Join(" and ", centred)} are up together at {at}");

            if (Officer(host, width, height) is { } officer)
                foreach (var widget in HudWidgets(host))
                    Assert.False(Overlap(officer, UiLayout.Resolve(widget, width, height)), $"{widget.Name} covers the officer at {at}");
        }
    }

    [Theory]
    [InlineData(100)]
    [InlineData(125)]
    [InlineData(150)]
    public void The_city_timer_hint_cards_glint_message_and_objective_never_overlap_and_the_hints_show_once_the_objective_tucks_away(int textSize)
    {
        var host = ScreenStates.Open("city, level 1 mission", textSize);
        var message = host.Object("Pistol Message");
        // Both hints have slid in (2 s apart), the objective card is still up, and the officer walks into the pistol area.
        host.TickSeconds(4.6f);
        message.Show();
        AssertCardsApart(host, textSize, "with the objective up");
        // The objective tucks away after 10 s: the hints are seen wherever they waited.
        host.TickSeconds(6f);
        message.Show();
        AssertCardsApart(host, textSize, "once the objective tucked away");
        foreach (var (width, height) in ScreenSizes)
        {
            SetScreen(host, width, height);
            Assert.True(UiLayout.GroupAlpha(host.Object("Hint1panel")) > 0f, $"the hints stay unseen at {width}x{height}, text {textSize} %");
        }
    }

    private static readonly string[] CityCards = ["Timer Badge", "Hint1panel", "Hint2panel", "Pistol Message", "Objective Hint 1", "Objective Button"];

    private static void AssertCardsApart(HeadlessHost host, int textSize, string when)
    {
        foreach (var (width, height) in ScreenSizes)
        {
            SetScreen(host, width, height);
            var seen = CityCards.Select(host.Object).Where(o => o.ActiveInScene && UiLayout.GroupAlpha(o) > 0f)
                .Select(o => (o.Name, Rect: UiLayout.Resolve(o, width, height))).Where(c => c.Rect.X + c.Rect.Width > 0f).ToList();
            Assert.Contains(seen, c => c.Name == "Pistol Message");
            for (var i = 0; i < seen.Count; i++)
                for (var j = i + 1; j < seen.Count; j++)
                    Assert.False(seen[i].Rect.Overlaps(seen[j].Rect), $"{seen[i].Name} overlaps {seen[j].Name} {when} at {width}x{height}, text {textSize} %");
        }
    }

    // The HUD lays its cards out for the screen in its frame: a frame passes at the new size.
    private static void SetScreen(HeadlessHost host, int width, int height)
    {
        host.Engine.Input.ScreenWidth = width;
        host.Engine.Input.ScreenHeight = height;
        host.Tick();
    }

    private static IEnumerable<T> Shown<T>(HeadlessHost host) where T : Component =>
        host.Scene.FindComponents<T>(includeHidden: false).Where(c => c.Owner.ActiveInScene && UiLayout.CanvasOf(c.Owner) is not null);

    /// <summary>The nearest image up the parents: the panel, button or field the label is drawn on.</summary>
    private static SceneObject? PanelOf(SceneObject obj)
    {
        for (var p = obj.Parent; p is not null; p = p.Parent)
            if (p.GetComponent<ImageWidget>() is not null && p.GetComponent<UiRect>() is not null) return p;
        return null;
    }

    /// <summary>Shown, visible panels whose middle is the screen's and that take a good part of it.</summary>
    private static List<string> CentredPanels(HeadlessHost host, int width, int height)
    {
        var screen = new Vector2(width / 2f, height / 2f);
        var found = new List<string>();
        foreach (var image in Shown<ImageWidget>(host))
        {
            if (image.Sprite is not null || UiLayout.GroupAlpha(image.Owner) <= 0f || PanelOf(image.Owner) is { } parent && !IsBackdrop(parent, width, height)) continue;
            var rect = UiLayout.Resolve(image.Owner, width, height);
            var big = rect.Width * rect.Height > 0.08f * width * height && rect.Width < 0.95f * width;
            if (big && Vector2.Distance(rect.Center, screen) < 2f) found.Add(image.Owner.Name);
        }
        return found;
    }

    private static bool IsBackdrop(SceneObject obj, int width, int height)
    {
        var rect = UiLayout.Resolve(obj, width, height);
        return rect.Width >= width - 1 && rect.Height >= height - 1;
    }

    /// <summary>Widgets on the HUD's canvas (sort order 0): the HUD, the controls and the mission's own HUD pieces.</summary>
    private static IEnumerable<SceneObject> HudWidgets(HeadlessHost host) =>
        Shown<ImageWidget>(host).Select(i => i.Owner)
            .Where(o => UiLayout.CanvasOf(o)!.SortOrder == ScreenLayers.Hud && !IsBackdrop(o, host.Engine.Input.ScreenWidth, host.Engine.Input.ScreenHeight)
                && UiLayout.GroupAlpha(o) > 0f);

    /// <summary>The officer's figure as the active camera projects it, when the player camera draws and the officer is in front.</summary>
    private static ScreenRect? Officer(HeadlessHost host, int width, int height)
    {
        var player = host.Scene.FindWithTag(Tags.Player);
        var camera = host.Scene.Find(ObjectNames.MainCamera)?.GetComponent<Camera>();
        if (player is null || camera is null || !camera.Owner.ActiveInScene) return null;
        var model = player.Require<Model>();
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in Corners(model.Size))
        {
            var world = Vector3.Transform(model.Offset + corner, player.Placement.Rotation) + player.Placement.Position;
            var (point, inFront) = camera.WorldToScreenPoint(world, width, height);
            if (!inFront) return null;
            min = Vector2.Min(min, point);
            max = Vector2.Max(max, point);
        }
        return new ScreenRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private static IEnumerable<Vector3> Corners(Vector3 size)
    {
        for (var i = 0; i < 8; i++)
            yield return new Vector3((i & 1) == 0 ? -size.X / 2 : size.X / 2, (i & 2) == 0 ? -size.Y / 2 : size.Y / 2, (i & 4) == 0 ? -size.Z / 2 : size.Z / 2);
    }

    private static bool Inside(ScreenRect outer, ScreenRect inner) =>
        inner.X >= outer.X - 1 && inner.Y >= outer.Y - 1 && inner.X + inner.Width <= outer.X + outer.Width + 1 && inner.Y + inner.Height <= outer.Y + outer.Height + 1;

    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
