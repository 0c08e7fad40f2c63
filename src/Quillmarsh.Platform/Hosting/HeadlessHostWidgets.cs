using System.Numerics;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Platform.Hosting;

/// <summary>Test steps that work widgets the way a player does: a real tap at the widget's on-screen centre.</summary>
public static class HeadlessHostWidgets
{
    /// <summary>The centre of a widget on the current screen, in screen pixels.</summary>
    public static Vector2 ScreenCentreOf(this HeadlessHost host, SceneObject widget) =>
        UiLayout.Resolve(widget, host.Engine.Input.ScreenWidth, host.Engine.Input.ScreenHeight).Center;

    /// <summary>Taps the widget's centre (press on one frame, release on the next) and runs the frames until the tap is through.</summary>
    public static HeadlessHost TapWidget(this HeadlessHost host, SceneObject widget)
    {
        host.Input.Tap(host.ScreenCentreOf(widget));
        return host.Tick(host.Input.QueuedFrames);
    }

    /// <summary>Taps a button; whatever covers its centre gets the tap instead, as it would for a player.</summary>
    public static HeadlessHost Press(this HeadlessHost host, Button button) => host.TapWidget(button.Owner);

    /// <summary>Taps a field to focus it, then types the text on the next frame.</summary>
    public static HeadlessHost TypeInto(this HeadlessHost host, InputField field, string text)
    {
        host.Input.Tap(host.ScreenCentreOf(field.Owner)).TypeText(text);
        return host.Tick(host.Input.QueuedFrames);
    }
}
