using System.Runtime.CompilerServices;
using Quillmarsh.Game.Notebook;
using Quillmarsh.Game.Scenes;
using Quillmarsh.Game.Scenes.City;
using Quillmarsh.Game.Scenes.Station;
using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.Tests.Playthroughs;

/// <summary>
/// Watches every frame of a playthrough for two of the screen's centred panels shown at once (a result panel over the
/// "confirming" message, the rating question over the won panel, a dialogue over the login...). A panel a canvas group
/// has faded out, or that waits behind another without taking the pointer, does not count as shown.
/// </summary>
internal sealed class CentredPanelWatch : Behaviour
{
    public static readonly string[] PanelNames =
    [
        "Pause Panel", "Level Complete Panel", "Level Failed Panel", "Rating Panel", "Loading Panel",
        "Confirming Target", "Pistol Message", CityMissionUi.TalkPanelName,
        StationPanels.LoginPanelName, StationPanels.ObjectivesPanelName, VerdictPanelUi.RootName, DialogueBoxUi.RootName,
        ControlsHelpUi.OverlayName, "Settings Box", NotebookPanel.PanelName,
    ];

    private static readonly ConditionalWeakTable<Engine, List<string>> Faults = new();
    private readonly List<SceneObject> _panels = new();
    private List<string> _faults = null!;

    /// <summary>Puts the watch on a freshly built scene.</summary>
    public static void Attach(Scene scene) => scene.Create("Centred Panel Watch").Add(new CentredPanelWatch());

    /// <summary>What the watches saw go wrong so far in this game, one line per stack (first frame only).</summary>
    public static IReadOnlyList<string> Seen(Engine engine) => Faults.GetOrCreateValue(engine);

    protected override void Started()
    {
        _faults = Faults.GetOrCreateValue(Scene.Engine);
        foreach (var name in PanelNames)
            if (Scene.FindIncludingHidden(name) is { } panel) _panels.Add(panel);
    }

    protected override void AfterAnimation()
    {
        string? first = null;
        foreach (var panel in _panels)
        {
            if (!panel.ActiveInScene || UiLayout.GroupAlpha(panel) < 0.05f || !UiLayout.GroupsBlockPointer(panel)) continue;
            if (first is null) { first = panel.Name; continue; }
            var line = $"{Scene.Name}: '{panel.Name}' shown with '{first}'";
            if (!_faults.Contains(line)) _faults.Add(line);
        }
    }
}
