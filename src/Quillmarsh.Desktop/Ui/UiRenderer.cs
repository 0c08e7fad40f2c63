using System.Numerics;
using Quillmarsh.Desktop.Rendering;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.Ui;
using Raylib_cs;
using Camera = Quillmarsh.Platform.Graphics.Camera;

namespace Quillmarsh.Desktop.Ui;

/// <summary>
/// Draws every shown canvas in sort order, its widgets depth-first in child order, laid out by <see cref="UiLayout"/>
/// for the current window size; canvas groups multiply alpha down the tree. Text layouts are cached per label.
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    private const int MaskLength = 256;
    private const float FocusRingWidth = 4f;
    private const int FitSteps = 2;
    private const float EaseSeconds = 0.15f;
    private static readonly Color4 FocusRing = Color4.FromHex(0xE8B923);
    private static readonly string Mask = new('*', MaskLength);

    private readonly FontSet _fonts;
    private readonly TextPainter _text;
    private readonly SpriteArt _sprites;
    private readonly HudMarkerPainter _markers;
    private readonly Dictionary<TextLabel, TextLayout> _layouts = new();
    private readonly Dictionary<TextLabel, TextLayout> _fittedLayouts = new();
    private readonly List<Canvas> _canvases = new();
    private readonly Dictionary<SceneObject, float> _openedAt = new();
    private readonly Dictionary<SceneObject, float> _closedAt = new();
    private Scene? _scene;
    private Camera? _camera;
    private UiFocus? _focus;
    private float _time;
    private int _width, _height;

    /// <param name="fonts">The font files to draw with; DejaVu Sans or the system's font when not given.</param>
    public UiRenderer(FontFiles? fonts = null) : this(PreparedFonts.Start(fonts ?? FontFinder.Find())) { }

    /// <param name="fonts">Fonts already being rasterized (see <see cref="PreparedFonts"/>).</param>
    public UiRenderer(PreparedFonts fonts)
    {
        _fonts = new FontSet(fonts);
        _text = new TextPainter(_fonts);
        _sprites = new SpriteArt(_text);
        _markers = new HudMarkerPainter(_text);
    }


    public void Draw(Scene scene, int width, int height, float unscaledDt)
    {
        if (!ReferenceEquals(scene, _scene))
        {
            _layouts.Clear();
            _fittedLayouts.Clear();
            _openedAt.Clear();
            _closedAt.Clear();
            _scene = scene;
            PrepareLayouts(scene);
        }
        _time += unscaledDt;
        _width = width;
        _height = height;
        _camera = Camera.Active(scene);
        // The scene's screen layer keeps its canvases and marker lists as they come and go: nothing here searches the scene.
        if (scene.FindSystem<UiSystem>() is not { } ui) return;
        _focus = ui.Focus;
        CollectCanvases(ui.Canvases);
        for (var i = 0; i < _canvases.Count; i++)
        {
            // Groups above a canvas (a nested one, or one under a faded parent) dim it too.
            var root = _canvases[i].Owner;
            DrawTree(root, root.Parent is { } parent ? UiLayout.GroupAlpha(parent) : 1f, true, Vector2.Zero);
        }
        var markerLists = ui.Markers;
        for (var i = 0; i < markerLists.Count; i++)
        {
            var markers = markerLists[i];
            if (UiLayout.CanvasOf(markers.Owner) is null && markers.Owner.ActiveInScene)
                _markers.Draw(markers, _camera, width, height, 1f, 1f);
        }
    }

    /// <summary>A layout for every label of a new scene, shown or not yet, so one first shown mid-game (a hint, a verdict) allocates nothing that frame.</summary>
    private void PrepareLayouts(Scene scene)
    {
        var objects = scene.Objects;
        for (var i = 0; i < objects.Count; i++)
            if (objects[i].GetComponent<TextLabel>() is { } label) _layouts[label] = new TextLayout();
    }

    private void CollectCanvases(ComponentList<Canvas> canvases)
    {
        _canvases.Clear();
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.Owner.ActiveInScene) continue;
            // Stable insertion by sort order: equal orders keep creation order.
            var at = _canvases.Count;
            while (at > 0 && _canvases[at - 1].SortOrder > canvas.SortOrder) at--;
            _canvases.Insert(at, canvas);
        }
    }

    /// <summary>
    /// One object and its children. <paramref name="shift"/> moves a joystick's knob (its first child with an image)
    /// and everything under it by the stick's current value.
    /// </summary>
    private void DrawTree(SceneObject obj, float alpha, bool isRoot, Vector2 shift)
    {
        if (obj.IsDestroyed) return;
        if (obj.GetComponent<UiRect>() is { GrowsWithText: true }) alpha *= Ease(obj);
        else if (!obj.ActiveSelf) return;
        if (!isRoot && obj.GetComponent<Canvas>() is not null) return;
        var group = obj.GetComponent<CanvasGroup>();
        if (group is not null) alpha *= group.Alpha;
        if (alpha <= 0.002f) return;
        var joystick = obj.GetComponent<Joystick>();
        var knob = joystick is null ? null : KnobOf(obj);
        DrawWidgets(obj, alpha, shift, joystick, knob is null);
        var placement = obj.Placement;
        for (var i = 0; i < placement.ChildCount; i++)
        {
            var child = placement.GetChild(i).Owner;
            var childShift = child == knob ? shift + KnobShift(joystick!, obj) : shift;
            DrawTree(child, alpha, false, childShift);
        }
    }

    /// <summary>
    /// Panels fade in when they open and out when they close, over <see cref="EaseSeconds"/> of real time (a pause can't hold
    /// them); 0 once a closed panel has faded.
    /// </summary>
    private float Ease(SceneObject panel)
    {
        if (panel.ActiveSelf)
        {
            _closedAt.Remove(panel);
            if (!_openedAt.TryGetValue(panel, out var opened)) _openedAt[panel] = opened = _time;
            return Smooth((_time - opened) / EaseSeconds);
        }
        if (_openedAt.Remove(panel)) _closedAt[panel] = _time;
        return _closedAt.TryGetValue(panel, out var closed) ? 1f - Smooth((_time - closed) / EaseSeconds) : 0f;
    }

    private static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static SceneObject? KnobOf(SceneObject stick)
    {
        var placement = stick.Placement;
        for (var i = 0; i < placement.ChildCount; i++)
        {
            var child = placement.GetChild(i).Owner;
            if (child.GetComponent<ImageWidget>() is not null) return child;
        }
        return null;
    }

    private Vector2 KnobShift(Joystick joystick, SceneObject stick) =>
        new Vector2(joystick.Value.X, -joystick.Value.Y) * joystick.Radius * UiLayout.ScaleOf(stick, _width, _height);

    private void DrawWidgets(SceneObject obj, float alpha, Vector2 shift, Joystick? joystick, bool drawKnob)
    {
        var image = obj.GetComponent<ImageWidget>();
        var label = obj.GetComponent<TextLabel>();
        var markers = obj.GetComponent<HudMarkers>();
        if (image is null && label is null && joystick is null && markers is null) return;
        var r = UiLayout.Resolve(obj, _width, _height, out var growth);
        var rect = new ScreenRect(r.X + shift.X, r.Y + shift.Y, r.Width, r.Height);
        var scale = UiLayout.ScaleOf(obj, _width, _height);
        if (image is not null) DrawImage(obj, image, rect, scale, alpha);
        if (label is not null) DrawLabel(obj, label, rect, scale, growth, alpha);
        // A stick built from images keeps its own look; a bare one gets the standard base and knob.
        if (joystick is not null) DrawJoystick(joystick, rect, scale, alpha, drawBase: image is null, drawKnob);
        if (markers is not null) _markers.Draw(markers, _camera, _width, _height, scale, alpha);
    }

    private void DrawImage(SceneObject obj, ImageWidget image, ScreenRect rect, float scale, float alpha)
    {
        var colour = image.Color;
        var a = colour.A * image.Alpha * alpha;
        var button = obj.GetComponent<Button>();
        if (button is not null)
        {
            if (!button.Interactable) { colour = Desaturate(colour); a *= 0.6f; }
            else if (button.IsPressed) colour = colour.Scaled(0.78f);
            else if (button.IsHovered) colour = Brighten(colour, 0.14f);
        }
        if (a <= 0.002f || rect.Width <= 0f || rect.Height <= 0f) return;
        var tint = Colors.From(colour with { A = 1f }, a);
        // The field that takes the typing wears a ring, so the player sees where the keys go; so does the widget with the
        // keyboard or gamepad focus.
        if (obj.GetComponent<InputField>() is { IsFocused: true } || (_focus is { RingShown: true, Current: { } focused } && focused.Owner == obj))
        {
            var ring = FocusRingWidth * scale;
            Rounded(new ScreenRect(rect.X - ring, rect.Y - ring, rect.Width + 2 * ring, rect.Height + 2 * ring), (image.CornerRadius + FocusRingWidth) * scale,
                Colors.From(FocusRing, alpha));
        }
        if (image.TrackColor is { } track && image.FillMethod == FillMethod.Horizontal)
            Rounded(rect, image.CornerRadius * scale, Colors.From(track with { A = 1f }, track.A * alpha));
        if (image.Sprite is { Length: > 0 } sprite && image.FillMethod == FillMethod.None)
        {
            _sprites.Draw(sprite, rect, tint);
            return;
        }
        switch (image.FillMethod)
        {
            case FillMethod.Radial:
                var centre = rect.Center;
                var radius = MathF.Min(rect.Width, rect.Height) / 2f;
                Raylib.DrawCircleSector(centre, radius, -90f, -90f + 360f * image.FillAmount, 48, tint);
                break;
            case FillMethod.Horizontal:
                Rounded(new ScreenRect(rect.X, rect.Y, rect.Width * image.FillAmount, rect.Height), image.CornerRadius * scale, tint);
                break;
            default:
                Rounded(rect, image.CornerRadius * scale, tint);
                break;
        }
        if (button is not null && button.IsPressed)
            Rounded(new ScreenRect(rect.X, rect.Y + rect.Height - 3f * scale, rect.Width, 3f * scale), 0f, new Color(0, 0, 0, (int)(60 * a)));
    }

    private static void Rounded(ScreenRect r, float radius, Color tint)
    {
        if (r.Width <= 0f || r.Height <= 0f) return;
        var rec = new Rectangle(r.X, r.Y, r.Width, r.Height);
        if (radius <= 0.5f) Raylib.DrawRectangleRec(rec, tint);
        else Raylib.DrawRectangleRounded(rec, Math.Clamp(radius / (MathF.Min(r.Width, r.Height) / 2f), 0f, 1f), 8, tint);
    }

    private void DrawLabel(SceneObject obj, TextLabel label, ScreenRect rect, float scale, float growth, float alpha)
    {
        var field = obj.Parent?.GetComponent<InputField>();
        string source = label.Text;
        var length = source.Length;
        var caret = false;
        var entry = field is not null && ReferenceEquals(field.TextComponent, label);
        if (field is not null && ReferenceEquals(field.Placeholder, label) && field.Text.Length > 0) return;
        if (entry)
        {
            source = field!.Masked && field.Text.Length <= MaskLength ? Mask : field.Masked ? field.DisplayText : field.Text;
            length = field.Text.Length;
            caret = field.IsFocused && (_time % 1f) < 0.55f;
        }
        var a = label.Color.A * alpha;
        if (a <= 0.002f || (length == 0 && !caret)) return;
        if (!_layouts.TryGetValue(label, out var layout))
        {
            layout = new TextLayout();
            _layouts[label] = layout;
        }
        // In a panel that grew with the text size, the text grows as much as the panel did; elsewhere by the player's size.
        var textScale = growth > 1f ? growth : UiLayout.CanvasOf(obj)?.TextScale ?? 1f;
        var size = label.FontSize * scale * textScale;
        var glyphs = _fonts.Glyphs(label.Bold);
        // An entry is one line; when it outgrows its box it scrolls so its end (and the caret) stay in view.
        layout.Update(source, length, glyphs, size, rect.Width, label.Wrap && !entry);
        // A label in a fixed place that the larger text would push out of its box steps down, halfway first, as far as it must.
        if (textScale > 1f && !entry && Overflows(layout, rect))
        {
            if (!_fittedLayouts.TryGetValue(label, out var fitted))
            {
                fitted = new TextLayout();
                _fittedLayouts[label] = fitted;
            }
            for (var step = 1; step <= FitSteps; step++)
            {
                size = label.FontSize * scale * (textScale + (1f - textScale) * step / FitSteps);
                fitted.Update(source, length, glyphs, size, rect.Width, label.Wrap);
                if (!Overflows(fitted, rect)) break;
            }
            layout = fitted;
        }
        var colour = Colors.From(label.Color with { A = 1f }, a);
        var overflow = entry ? layout.Lines[0].Width + size * 0.3f - rect.Width : 0f;
        var clip = overflow > 0f;
        if (clip)
        {
            Rlgl.DrawRenderBatchActive();
            Raylib.BeginScissorMode((int)rect.X, (int)rect.Y, (int)MathF.Ceiling(rect.Width), (int)MathF.Ceiling(rect.Height));
            rect = new ScreenRect(rect.X - overflow, rect.Y, rect.Width + overflow, rect.Height);
        }
        var end = _text.Draw(source.AsSpan(0, length), layout, label.Bold, size, label.Alignment, rect, colour);
        if (caret)
        {
            var x = MathF.Round(end.X + 2f);
            Raylib.DrawRectangleRec(new Rectangle(x, end.Y + size * 0.12f, MathF.Max(2f, size * 0.07f), size * 1.05f), colour);
        }
        if (clip) Raylib.EndScissorMode();
    }

    private static bool Overflows(TextLayout layout, ScreenRect rect)
    {
        if (layout.Lines.Count * layout.LineHeight > rect.Height + 1f) return true;
        for (var i = 0; i < layout.Lines.Count; i++)
            if (layout.Lines[i].Width > rect.Width + 1f) return true;
        return false;
    }

    private static void DrawJoystick(Joystick joystick, ScreenRect rect, float scale, float alpha, bool drawBase, bool drawKnob)
    {
        var centre = rect.Center;
        var travel = joystick.Radius * scale;
        var baseRadius = MathF.Max(travel, MathF.Min(rect.Width, rect.Height) / 2f);
        var held = joystick.IsHeld;
        if (drawBase)
        {
            Raylib.DrawCircleV(centre, baseRadius, new Color(255, 255, 255, (int)((held ? 70 : 45) * alpha)));
            Raylib.DrawRing(centre, baseRadius - 3f * scale, baseRadius, 0f, 360f, 48, new Color(255, 255, 255, (int)(150 * alpha)));
        }
        if (!drawKnob) return;
        var knob = centre + new Vector2(joystick.Value.X, -joystick.Value.Y) * travel;
        var knobRadius = baseRadius * 0.42f;
        Raylib.DrawCircleV(knob + new Vector2(0, 3f * scale), knobRadius, new Color(0, 0, 0, (int)(50 * alpha)));
        Raylib.DrawCircleV(knob, knobRadius, new Color(244, 241, 234, (int)((held ? 235 : 190) * alpha)));
    }

    private static Color4 Brighten(Color4 c, float amount) =>
        new(c.R + (1f - c.R) * amount, c.G + (1f - c.G) * amount, c.B + (1f - c.B) * amount, c.A);

    private static Color4 Desaturate(Color4 c)
    {
        var grey = 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;
        return new Color4((c.R + grey) / 2f, (c.G + grey) / 2f, (c.B + grey) / 2f, c.A);
    }

    public void Dispose() => _fonts.Dispose();
}
