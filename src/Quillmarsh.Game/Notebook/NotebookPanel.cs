using Quillmarsh.Game.Scenes;
using Quillmarsh.Platform.Audio;
using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.Notebook;

/// <summary>
/// The notebook's panel, on its root. In play it shows the running attempt's notes and pauses the game as the pause panel
/// does while it is open; as a case file (level selection) it shows a record's notes, read-only, and pauses nothing.
/// It opens on the page that changed last; the notebook action toggles it, Back closes it (its Close cancels), and keys and
/// pads reach the tabs and the leaf buttons through the focus, which opens on Close.
/// </summary>
public sealed class NotebookPanel : Behaviour
{
    public const string PanelName = "Notebook Panel";
    public static readonly string[] TabNames = ["The case", "People", "Evidence", "Hints"];

    public TextLabel? title;
    public ImageWidget? portrait;
    public TextLabel? heading;
    public TextLabel? body;
    public TextLabel? leafCount;
    public ImageWidget?[] tabs = new ImageWidget?[TabNames.Length];
    public SceneObject? previous;
    public SceneObject? next;
    /// <summary>In play: what must not be up when the notebook opens (the result, pause, rating and loading panels, the settings).</summary>
    public SceneObject[] blockedBy = [];
    /// <summary>The screen layers under this sort order are faded out while the notebook is open: one panel on screen at a time.</summary>
    public int coversBelow;
    /// <summary>False for the case file: the notes are a record's, and nothing is paused.</summary>
    public bool inPlay = true;
    /// <summary>The scene's looping sound, stopped while the notebook is open, as the pause panel stops it.</summary>
    public AudioSource? sceneSound;
    /// <summary>The scene's fade image: while it darkens or hides the screen a scene change is under way.</summary>
    public ImageWidget? fade;

    private CaseNotes? _notes;
    private List<NotebookLeaf> _leaves = [];
    private int _laidOutAt = -1;
    private float _timeScaleBefore = 1f;
    private List<CanvasGroup>? _covered;

    public NotebookPage Page { get; private set; }
    public int Leaf { get; private set; }
    public bool IsOpen => Owner.ActiveSelf;
    public IReadOnlyList<NotebookLeaf> Leaves => _leaves;

    /// <summary>Whether the notebook may open now: never over a result, pause or loading panel, nor while the scene is leaving.</summary>
    public bool CanOpen
    {
        get
        {
            if (IsOpen || SceneLoader.PendingBackgroundLoad is not null) return false;
            if (fade is { Owner.ActiveInScene: true } && (fade.IsFading || fade.Alpha > 0.01f)) return false;
            foreach (var panel in blockedBy)
                if (panel.ActiveInScene) return false;
            return true;
        }
    }

    /// <summary>Opens on the running attempt's notes (in play).</summary>
    public void Open()
    {
        if (!CanOpen) return;
        Show(Engine.Kept<CaseNotebook>().Notes, "Notebook");
        _timeScaleBefore = Clock.TimeScale;
        Clock.TimeScale = 0f;
        sceneSound?.Stop();
        Cover(true);
    }

    /// <summary>Opens read-only on a case's record (level selection's case file).</summary>
    public void OpenRecord(CaseNotes notes) => Show(notes, "Case file");

    public void Close()
    {
        if (!IsOpen) return;
        Owner.Hide();
        if (!inPlay) return;
        Clock.TimeScale = _timeScaleBefore;
        sceneSound?.Play();
        Cover(false);
    }

    public void Toggle()
    {
        if (IsOpen) Close();
        else Open();
    }

    public void ShowPage(NotebookPage page)
    {
        if (_notes is null) return;
        Page = page;
        LayOut();
        Leaf = NotebookLeaves.OpeningLeaf(_notes, page, _leaves);
        Draw();
    }

    public void Turn(int by)
    {
        // Before the first opening there are no leaves to turn to.
        if (_leaves.Count == 0) return;
        var leaf = Math.Clamp(Leaf + by, 0, _leaves.Count - 1);
        if (leaf == Leaf) return;
        Leaf = leaf;
        Draw();
    }

    protected override void Frame()
    {
        // Something noted while the notebook is open (a hint that was already sliding in) shows at once.
        if (_notes is not null && _notes.Changes != _laidOutAt)
        {
            LayOut();
            Leaf = Math.Min(Leaf, _leaves.Count - 1);
            Draw();
        }
    }

    private void Show(CaseNotes notes, string caption)
    {
        _notes = notes;
        if (title is not null) title.Text = caption;
        Owner.Show();
        ShowPage(notes.LastChanged);
    }

    private void LayOut()
    {
        _leaves = NotebookLeaves.Of(_notes!, Page);
        _laidOutAt = _notes!.Changes;
    }

    private void Draw()
    {
        var leaf = _leaves[Leaf];
        if (portrait is not null)
        {
            portrait.Owner.SetActive(leaf.Portrait is not null);
            portrait.Sprite = leaf.Portrait;
        }
        if (heading is not null) heading.Text = leaf.Heading;
        if (body is not null)
        {
            body.Text = leaf.Body;
            // Beside a portrait the text takes the narrower column.
            var rect = body.Owner.Require<UiRect>();
            rect.Size = rect.Size with { X = leaf.Portrait is null ? NotebookLeaves.WideBody : NotebookLeaves.NarrowBody };
        }
        if (leafCount is not null) leafCount.Text = _leaves.Count > 1 ? $"{Leaf + 1} / {_leaves.Count}" : "";
        previous?.SetActive(Leaf > 0);
        next?.SetActive(Leaf < _leaves.Count - 1);
        for (var i = 0; i < tabs.Length; i++)
            if (tabs[i] is { } tab) tab.Color = i == (int)Page ? UiKit.BadgeGold.Scaled(0.75f) : UiKit.ButtonColor;
    }

    private void Cover(bool open)
    {
        // Gathered at the first opening: the scene's builders add their canvases after the notebook's.
        if (_covered is null)
        {
            _covered = new List<CanvasGroup>();
            foreach (var canvas in Scene.FindComponents<Canvas>())
                if (canvas.SortOrder < coversBelow)
                    _covered.Add(canvas.Owner.GetComponent<CanvasGroup>() ?? canvas.Owner.Add(new CanvasGroup()));
        }
        foreach (var group in _covered)
        {
            group.Alpha = open ? 0f : 1f;
            group.Interactable = !open;
            group.BlocksPointer = !open;
        }
    }
}
