using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Input;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Desktop.Scripting;

/// <summary>
/// Plays a run script through scripted input, one frame at a time before the host steps. A tap waits (up to
/// <see cref="FindSeconds"/> of real time) for its widget to be shown and tappable, as a scene may still be loading.
/// </summary>
internal sealed class ScriptPlayer(IReadOnlyList<ScriptStep> steps, Engine engine, ScriptedInput input)
{
    public const float FindSeconds = 10f;
    private int _next;
    private float _waiting;
    private float _looking;

    /// <summary>Set for one frame when a screenshot step wants the frame saved.</summary>
    public string? ScreenshotRequest { get; private set; }

    // A screenshot asked for by the last step is still to be saved in this frame.
    public bool Finished => _next >= steps.Count && input.QueuedFrames == 0 && _waiting <= 0f && ScreenshotRequest is null;
    public bool QuitRequested { get; private set; }

    /// <summary>Why the script stopped short, if it did.</summary>
    public string? Failure { get; private set; }

    /// <summary>Runs steps until one needs frames to pass; <paramref name="unscaledDelta"/> is the real time of the coming frame.</summary>
    public void BeforeFrame(float unscaledDelta)
    {
        ScreenshotRequest = null;
        if (_waiting > 0f)
        {
            _waiting -= unscaledDelta;
            return;
        }
        while (Failure is null && !QuitRequested && input.QueuedFrames == 0 && _waiting <= 0f && _next < steps.Count)
            if (!Run(steps[_next], unscaledDelta)) return;
    }

    /// <summary>False when the step must be tried again next frame.</summary>
    private bool Run(ScriptStep step, float unscaledDelta)
    {
        switch (step.Verb)
        {
            case ScriptVerb.Tap:
                if (FindButton(step.Text) is not { } widget)
                {
                    _looking += unscaledDelta;
                    if (_looking > FindSeconds) Failure = $"line {step.Line}: no shown button or field '{step.Text}' in '{engine.CurrentScene?.Name}'";
                    return false;
                }
                _looking = 0f;
                input.Tap(UiLayout.Resolve(widget, engine.Input.ScreenWidth, engine.Input.ScreenHeight).Center);
                break;
            case ScriptVerb.Wait:
                _waiting = step.Number;
                break;
            case ScriptVerb.Frames:
                for (var i = 0; i < (int)step.Number; i++) input.Then(static _ => { });
                break;
            case ScriptVerb.Axis:
                input.Axis(step.Text, step.Number);
                break;
            case ScriptVerb.Key:
                input.PressKey(step.Key);
                break;
            case ScriptVerb.Type:
                input.TypeText(step.Text);
                break;
            case ScriptVerb.Screenshot:
                ScreenshotRequest = step.Text;
                _next++;
                return false;
            case ScriptVerb.Quit:
                QuitRequested = true;
                break;
        }
        _next++;
        return true;
    }

    private Platform.Scenes.SceneObject? FindButton(string name)
    {
        var obj = engine.CurrentScene?.Find(name);
        if (obj is null) return null;
        if (obj.GetComponent<Button>() is { CanClick: true } || obj.GetComponent<InputField>() is { CanEdit: true }) return obj;
        return null;
    }
}
