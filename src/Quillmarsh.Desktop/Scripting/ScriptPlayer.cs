using System.Numerics;
using Quillmarsh.Game.Core;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Input;
using Quillmarsh.Platform.System;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Desktop.Scripting;

/// <summary>
/// Plays a run script through scripted input, one frame at a time before the host steps. Steps that wait for something
/// (a widget to tap, an object to show, a walk to end) try once a frame, up to their step's limit of game frames, as a
/// scene may still be loading; so a loaded machine runs the same script as slowly as it must, never differently.
/// Taps are placed on the screen as it is now (<paramref name="screen"/>; the window's real size, which the input state
/// learns only when the frame is filled), so a window of any size is tapped where its widgets are drawn.
/// </summary>
internal sealed class ScriptPlayer(IReadOnlyList<ScriptStep> steps, Engine engine, ScriptedInput input, Func<(int Width, int Height)>? screen = null)
{
    /// <summary>Frames between the presses of a key or button pressed until something shows.</summary>
    private const int RepeatGap = 10;

    private readonly ScriptWalk _walk = new();
    private int _next;
    /// <summary>The game frame the current step first had to wait on, or null while it has not.</summary>
    private long? _waitingSince;
    private bool _walking;

    /// <summary>Set for one frame when a screenshot step wants the frame saved: the step, with its file and line.</summary>
    public ScriptStep? ScreenshotRequest { get; private set; }

    /// <summary>Every step played, and a screenshot asked for by the last one already saved.</summary>
    public bool Finished => _next >= steps.Count && input.QueuedFrames == 0 && ScreenshotRequest is null;
    public bool QuitRequested { get; private set; }

    /// <summary>Why the script stopped short, if it did.</summary>
    public string? Failure { get; private set; }

    /// <summary>Runs steps until one needs frames to pass.</summary>
    public void BeforeFrame()
    {
        ScreenshotRequest = null;
        while (Failure is null && !QuitRequested && input.QueuedFrames == 0 && _next < steps.Count)
        {
            var step = steps[_next];
            var frame = engine.Clock.FrameCount;
            if (Run(step))
            {
                _next++;
                _waitingSince = null;
                if (step.Verb == ScriptVerb.Screenshot) return;
                continue;
            }
            _waitingSince ??= frame;
            if (frame - _waitingSince < step.Limit) return;
            if (step.Verb == ScriptVerb.If)
            {
                // Its object never showed in the time given: the block is skipped, the run goes on.
                _next = step.BlockEnd;
                _waitingSince = null;
                continue;
            }
            if (Failure is null && frame - _waitingSince > step.Limit) Failure = $"line {step.Line}: {Missing(step)}";
            return;
        }
    }

    /// <summary>False when the step must be tried again next frame.</summary>
    private bool Run(ScriptStep step)
    {
        switch (step.Verb)
        {
            case ScriptVerb.Tap when step.Until.Length > 0:
                if (Shown(step.Until)) return true;
                TapButton(step.Text);
                return false;
            case ScriptVerb.Tap:
                return TapButton(step.Text);
            case ScriptVerb.TapObject:
                if (ScreenPoint(step.Text) is not { } point) return false;
                input.Tap(point);
                return true;
            case ScriptVerb.Await:
                return AnyShown(step);
            case ScriptVerb.Walk:
                return Walk(step);
            case ScriptVerb.If:
                return Shown(step.Text);
            case ScriptVerb.End or ScriptVerb.Timeout:
                return true;
            case ScriptVerb.Frames:
                for (var i = 0; i < (int)step.Number; i++) input.Then(static _ => { });
                return true;
            case ScriptVerb.Axis:
                input.Axis(step.Text, step.Number);
                return true;
            case ScriptVerb.Key or ScriptVerb.Pad when step.Until.Length > 0:
                if (Shown(step.Until)) return true;
                if (step.Verb == ScriptVerb.Key) input.PressKey(step.Key);
                else input.PressPad(step.Button);
                for (var i = 0; i < RepeatGap; i++) input.Then(static _ => { });
                return false;
            case ScriptVerb.Key:
                input.PressKey(step.Key);
                return true;
            case ScriptVerb.Hold:
                input.KeyDown(step.Key);
                return true;
            case ScriptVerb.Release:
                input.KeyUp(step.Key);
                return true;
            case ScriptVerb.Pad:
                input.PressPad(step.Button);
                return true;
            case ScriptVerb.PadHold:
                input.PadDown(step.Button);
                return true;
            case ScriptVerb.PadRelease:
                input.PadUp(step.Button);
                return true;
            case ScriptVerb.Stick:
                var stick = step.Point!.Value;
                input.PadAxis(step.Number == 0 ? PadAxis.LeftX : PadAxis.RightX, stick.X);
                input.PadAxis(step.Number == 0 ? PadAxis.LeftY : PadAxis.RightY, stick.Y);
                return true;
            case ScriptVerb.Trigger:
                input.PadAxis(step.Number == 0 ? PadAxis.LeftTrigger : PadAxis.RightTrigger, step.Point!.Value.X);
                return true;
            case ScriptVerb.Type:
                input.TypeText(step.Text);
                return true;
            case ScriptVerb.Screenshot:
                ScreenshotRequest = step;
                return true;
            case ScriptVerb.Quit:
                QuitRequested = true;
                return true;
        }
        return true;
    }

    private bool Walk(ScriptStep step)
    {
        var scene = engine.CurrentScene;
        if (!_walking)
        {
            if (scene is null) return false;
            var target = step.Point is null ? scene.Find(step.Text) : null;
            if (step.Point is null && target is null) return false;
            _walk.Begin(scene, target, step.Point ?? Vector3.Zero);
            _walking = true;
        }
        switch (_walk.Steer(scene, input))
        {
            case ScriptWalk.Progress.Walking:
                return false;
            case ScriptWalk.Progress.Stuck:
                Failure = $"line {step.Line}: the officer got stuck at {Describe(_walk.Position)} on the way to {Goal(step)}";
                break;
        }
        _walking = false;
        return Failure is null;
    }

    private (int Width, int Height) Screen() => screen?.Invoke() ?? (engine.Input.ScreenWidth, engine.Input.ScreenHeight);

    private string Missing(ScriptStep step) => step.Verb switch
    {
        ScriptVerb.Tap when step.Until.Length > 0 => $"'{EchoedText.Cut(step.Until)}' never showed in '{engine.CurrentScene?.Name}' while tapping '{EchoedText.Cut(step.Text)}'",
        ScriptVerb.Key or ScriptVerb.Pad => $"'{EchoedText.Cut(step.Until)}' never showed in '{engine.CurrentScene?.Name}' while pressing '{EchoedText.Cut(step.Text)}'",
        ScriptVerb.Tap => $"no shown button or field '{EchoedText.Cut(step.Text)}' in '{engine.CurrentScene?.Name}'",
        ScriptVerb.TapObject => $"no shown object '{EchoedText.Cut(step.Text)}' in view in '{engine.CurrentScene?.Name}'",
        ScriptVerb.Await => $"{string.Join(" or ", step.Names.Select(n => $"'{EchoedText.Cut(n)}'"))} never showed in '{engine.CurrentScene?.Name}'",
        _ => $"the officer did not reach {Goal(step)} (stands at {Describe(_walk.Position)} in '{engine.CurrentScene?.Name}')",
    } + $" within {step.Limit / ScriptParser.FramesPerSecond:0.#} s of game time";


    private bool Shown(string name) => engine.CurrentScene?.Find(name) is not null;

    // A loop, not a query: a script waits on this every frame, and frames allocate nothing.
    private bool AnyShown(ScriptStep step)
    {
        if (Shown(step.Text)) return true;
        if (step.Or is not { } others) return false;
        for (var i = 0; i < others.Count; i++)
            if (Shown(others[i])) return true;
        return false;
    }

    private static string Goal(ScriptStep step) => step.Point is { } p ? Describe(p) : $"'{EchoedText.Cut(step.Text)}'";

    private static string Describe(Vector3 p) => FormattableString.Invariant($"({p.X:0.0}, {p.Z:0.0})");

    /// <summary>Taps a shown, tappable button or field at its centre; false while there is none.</summary>
    private bool TapButton(string name)
    {
        if (FindButton(name) is not { } widget) return false;
        var (width, height) = Screen();
        input.Tap(UiLayout.Resolve(widget, width, height).Center);
        return true;
    }

    private SceneObject? FindButton(string name)
    {
        var obj = engine.CurrentScene?.Find(name);
        if (obj is null) return null;
        if (obj.GetComponent<Button>() is { CanClick: true } || obj.GetComponent<InputField>() is { CanEdit: true }) return obj;
        return null;
    }

    /// <summary>Where a shown scene object is drawn on the screen through the main camera; null while it is out of view.</summary>
    private Vector2? ScreenPoint(string name)
    {
        var scene = engine.CurrentScene;
        if (scene?.Find(name) is not { } obj || scene.Find(ObjectNames.MainCamera)?.GetComponent<Camera>() is not { } camera) return null;
        var (width, height) = Screen();
        var (point, inFront) = camera.WorldToScreenPoint(obj.Placement.Position, width, height);
        return inFront && point.X >= 0f && point.Y >= 0f && point.X < width && point.Y < height ? point : null;
    }
}
