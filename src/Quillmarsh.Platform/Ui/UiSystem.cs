using Quillmarsh.Platform.Input;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Platform.Ui;

/// <summary>The scene's screen layer: pointer dispatch to widgets, joystick axes, tweens (game time) and cross-fades (real time).</summary>
public sealed class UiSystem : SceneSystem
{
    private readonly List<Joystick> _joysticks = new();
    private readonly List<Tween> _tweens = new();
    private readonly List<ImageWidget> _fades = new();
    private UiPointerDispatch? _dispatch;
    private UiFocus? _focus;

    /// <summary>The scene's on-screen joysticks.</summary>
    public IReadOnlyList<Joystick> Joysticks => _joysticks;

    /// <summary>The scene's canvases and waypoint marker lists, as they join and leave, so a renderer need not search the scene.</summary>
    public ComponentList<Canvas> Canvases { get; } = new();
    public ComponentList<HudMarkers> Markers { get; } = new();
    public override int LiveCount => _tweens.Count + _fades.Count;

    /// <summary>
    /// Built on first use from the engine's log; Unloaded reads the field instead, so that clearing
    /// never creates a dispatch.
    /// </summary>
    private UiPointerDispatch Dispatch => _dispatch ??= new UiPointerDispatch(Scene.Engine.Log);

    /// <summary>Raised after a button's click whose listeners made no sound on the interface bus.</summary>
    public event Action<Button>? SilentClick;

    internal void RaiseSilentClick(Button button) => SilentClick?.Invoke(button);

    /// <summary>The keyboard and gamepad focus on this scene's widgets.</summary>
    public UiFocus Focus => _focus ??= Dispatch.Focus = new UiFocus(Dispatch);

    /// <summary>A widget that can take the pointer: button, input field, joystick or image.</summary>
    internal void AddTarget(PointerWidget widget)
    {
        Dispatch.Add(widget);
        if (widget is Joystick joystick) _joysticks.Add(joystick);
    }

    internal void RemoveTarget(PointerWidget widget)
    {
        Dispatch.Remove(widget);
        if (widget is Joystick joystick) _joysticks.Remove(joystick);
    }

    internal void Track(Tween tween)
    {
        if (!_tweens.Contains(tween)) _tweens.Add(tween);
    }

    internal void Track(ImageWidget image)
    {
        // A fade restarted midway is still listed; a second entry would step it twice a frame and
        // halve its duration.
        if (!_fades.Contains(image)) _fades.Add(image);
    }

    public override void ProcessInput(InputState input)
    {
        Focus.Process(input);
        Dispatch.Process(input);
        for (var i = 0; i < _joysticks.Count; i++) _joysticks[i].PublishAxes(input);
    }

    public override void LateFrame(float dt, float unscaledDt)
    {
        // Backwards, so RemoveAt shifts only entries already stepped: removing index 1 of three
        // moves index 2 down, and the loop goes on to 0.
        for (var i = _tweens.Count - 1; i >= 0; i--)
            if (!_tweens[i].Step(dt)) _tweens.RemoveAt(i);
        for (var i = _fades.Count - 1; i >= 0; i--)
            if (!_fades[i].StepFade(dt, unscaledDt)) _fades.RemoveAt(i);
    }

    public override void Unloaded()
    {
        _dispatch?.Clear();
        _joysticks.Clear();
        _tweens.Clear();
        _fades.Clear();
    }
}
