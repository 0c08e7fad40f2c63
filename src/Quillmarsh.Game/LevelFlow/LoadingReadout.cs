using System.Globalization;
using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.LevelFlow;

/// <summary>
/// On a loading panel: writes the bar's fill as a percentage under it and, for a panel that has no script of its own to
/// raise the bar (a restart), fills the bar from the pending scene load.
/// </summary>
public sealed class LoadingReadout : Behaviour
{
    // A background load holds at 0.9 until it switches: that is as full as the bar can show.
    private const float LoadedAt = 0.9f;
    private static readonly string[] Percentages = BuildPercentages();

    public ImageWidget? bar;
    public TextLabel? percent;
    public bool followLoad;

    protected override void Enabled() => AfterAnimation();

    protected override void AfterAnimation()
    {
        if (bar is null) return;
        if (followLoad && SceneLoader.PendingBackgroundLoad is { } load)
            bar.FillAmount = MathF.Max(bar.FillAmount, load.Progress / LoadedAt);
        if (percent is not null) percent.Text = Percentages[(int)MathF.Round(bar.FillAmount * 100f)];
    }

    private static string[] BuildPercentages()
    {
        var texts = new string[101];
        for (var i = 0; i < texts.Length; i++) texts[i] = i.ToString(CultureInfo.InvariantCulture) + "%";
        return texts;
    }
}
