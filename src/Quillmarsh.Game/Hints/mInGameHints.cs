using System.Collections;
using Quillmarsh.Game.Core;
using Quillmarsh.Game.Notebook;
using Quillmarsh.Platform.Audio;
using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.Timing;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.Hints;

/// <summary>
/// Names the current target of a city mission: a first hint panel with the target's portrait, then a second one,
/// each after a delay; every kill slides them out and, until the level's target count is reached, brings the next target.
/// </summary>
public sealed class mInGameHints : Behaviour
{
    public const string NoHintsLine = "There are no level Hints. Please assign fields accordingly.";
    public const string DeadTargetLine = "Dead Target";

    public LevelHints[] levelHints = [];
    public SceneObject? Hint1panel;
    public SceneObject? Hint2panel;
    public ImageWidget? characterImagePanel;
    public int[] levelBasedTargets = [];
    public SceneObject? EliminateEffect;
    public SceneObject? targetImgFrame;
    public AudioSource? aud;
    public float timeDelayForUIHints = 2f;
    public int inGameTargetsKilled;
    public int levelNoInGame;

    protected override void Started() => levelNoInGame = Settings.GetInt(StoredKeys.CurrentLevel);

    public void MissionStarted()
    {
        targetImgFrame?.Show();
        StartRoutine(ShowNextTarget());
    }

    public IEnumerator ShowNextTarget()
    {
        yield return Wait.Seconds(timeDelayForUIHints);
        // Level and count are read when each hint is due: a kill during the wait moves the hint on.
        ShowFirstHint(levelNoInGame, inGameTargetsKilled);
        yield return Wait.Seconds(timeDelayForUIHints);
        ShowSecondHint(levelNoInGame, inGameTargetsKilled);
    }

    public void ShowFirstHint(int levelno, int character)
    {
        if (levelHints.Length == 0)
        {
            Log.Info(NoHintsLine);
            return;
        }
        var target = TargetAt(levelno, character);
        if (target is null) return;
        var hint = target.characterHints[0];
        SlideIn(Hint1panel, hint.Hint1, hint.characterImage);
    }

    public void ShowSecondHint(int levelno, int character)
    {
        if (levelHints.Length == 0) return;
        var target = TargetAt(levelno, character);
        if (target is null || target.isOneHint) return;
        var hint = target.characterHints[0];
        SlideIn(Hint2panel, hint.Hint2, hint.characterImage);
    }

    public void KilledAssignedTarget()
    {
        Log.Info(DeadTargetLine);
        Hint1panel?.GetComponent<PositionTween>()?.PlayReverse();
        Hint2panel?.GetComponent<PositionTween>()?.PlayReverse();
        EliminateEffect?.Show();
        inGameTargetsKilled++;
        // A level without a count entry has no last target: the hint data alone decides what follows.
        var hasCount = (uint)levelNoInGame < (uint)levelBasedTargets.Length;
        if (!hasCount || levelBasedTargets[levelNoInGame] != inGameTargetsKilled) StartRoutine(ShowNextTarget());
    }

    /// <summary>The target record, or null when the level or the target is beyond the data (also a level number outside it).</summary>
    private Characters? TargetAt(int levelno, int character)
    {
        if ((uint)levelno >= (uint)levelHints.Length) return null;
        var characters = levelHints[levelno].characters;
        if ((uint)character >= (uint)characters.Length) return null;
        var target = characters[character];
        return target.characterHints.Length == 0 ? null : target;
    }

    private void SlideIn(SceneObject? panel, string text, string portrait)
    {
        var label = panel?.FirstChild?.GetComponent<TextLabel>();
        if (label is not null) label.Text = text;
        if (characterImagePanel is not null) characterImagePanel.Sprite = portrait;
        panel?.GetComponent<PositionTween>()?.PlayForward();
        aud?.Play();
        if (panel is not null) Engine.Kept<CaseNotebook>().Notes.HintShown(text, portrait);
    }
}
