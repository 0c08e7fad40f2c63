using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.City;

/// <summary>Hides the two objective hints after a while (10 s from the start, or 5 s after <see cref="StartHide"/>) and shows the information in their place.</summary>
public sealed class HideObjectivePanel : Behaviour
{
    public const float HideAfterStart = 10f;
    public const float HideAfterRequest = 5f;

    public SceneObject? information;
    public SceneObject? hint1;
    public SceneObject? hint2;

    protected override void Started() => Invoke(nameof(Hide), HideAfterStart);

    public void StartHide() => Invoke(nameof(Hide), HideAfterRequest);

    public void Hide()
    {
        hint1?.Hide();
        hint2?.Hide();
        information?.Show();
    }
}
