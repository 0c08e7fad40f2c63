/*
 * Builds a small scene around the hint manager and moves its time forward, so tests can watch
 * hints appear without the rest of the game. Open stores the level, opens the scene and runs one
 * tick; Build creates the objects, hands them to the manager and applies the hint book. Tests then
 * call the manager's methods through Hints, let time pass with Advance and read the texts, tweens,
 * portrait and sound. Book makes hint data from short tuples.
 */
using System.Numerics;
using Quillmarsh.Game.Core;
using Quillmarsh.Game.Hints;
using Quillmarsh.Platform.Audio;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.Tests.Hints;

/// <summary>A scene with the hint manager and its two panels, portrait, sound, frame and elimination effect.</summary>
internal sealed class HintStage
{
    public const string SceneName = "Hints";
    /// <summary>
    /// Both labels start with this text, so a test can tell a panel that was never written from one
    /// showing a hint.
    /// </summary>
    public const string UntouchedText = "(untouched)";

    private HintStage(HintBook book, int level)
    {
        // Build runs when the scene is opened, not here, and fills the properties below; until
        // then they are null despite their types.
        Host = new HeadlessHost(new SceneCatalog().Add(SceneName, scene => Build(scene, book)));
        // Stored before the scene opens, so the manager finds the level whenever it reads it
        // during start-up.
        Host.Engine.Settings.SetInt(StoredKeys.CurrentLevel, level);
        Host.Open(SceneName).Tick();
    }

    public HeadlessHost Host { get; }
    public mInGameHints Hints { get; private set; } = null!;
    public SceneObject Panel1 { get; private set; } = null!;
    public SceneObject Panel2 { get; private set; } = null!;
    public ImageWidget Portrait { get; private set; } = null!;
    public AudioSource Sound { get; private set; } = null!;
    public SceneObject Frame { get; private set; } = null!;
    public SceneObject Effect { get; private set; } = null!;

    /// <summary>
    /// The label sits on a child of the panel, so it must remain the panel's first child.
    /// </summary>
    public string Text1 => Panel1.FirstChild!.Require<TextLabel>().Text;
    public string Text2 => Panel2.FirstChild!.Require<TextLabel>().Text;
    public PositionTween Tween1 => Panel1.Require<PositionTween>();
    public PositionTween Tween2 => Panel2.Require<PositionTween>();

    public static HintStage Open(HintBook book, int level = 0) => new(book, level);

    /// <summary>Hint data built from a list of levels, each a list of (hint 1, hint 2 or null for a one-hint target) with its portrait.</summary>
    public static HintBook Book(params (string Hint1, string? Hint2, string Portrait)[][] levels)
    {
        var hints = new LevelHints[levels.Length];
        // Counts match the number of targets here; a test that needs them to differ creates its
        // own HintBook.
        var counts = new int[levels.Length];
        for (var l = 0; l < levels.Length; l++)
        {
            var characters = new Characters[levels[l].Length];
            for (var t = 0; t < characters.Length; t++)
            {
                var (hint1, hint2, portrait) = levels[l][t];
                // A null second hint marks the target as one-hint and is stored as an empty
                // string, so Hint2 is not null in the data.
                characters[t] = new Characters
                {
                    isOneHint = hint2 is null,
                    characterHints = [new CharaterHint { Hint1 = hint1, Hint2 = hint2 ?? "", characterImage = portrait }],
                };
            }
            hints[l] = new LevelHints { characters = characters };
            counts[l] = characters.Length;
        }
        return new HintBook(hints, counts);
    }

    /// <summary>Moves game time on in frames of 0.05 s.</summary>
    public HintStage Advance(float seconds)
    {
        // At 0.05 s a frame, tests check a little before and after a due time, such as 1.9 s and
        // 2.1 s, not exactly on it.
        Host.TickSeconds(seconds, 0.05f);
        return this;
    }

    /// <summary>The mission starts, the first target's hints have their time, it is killed, and the next hints have theirs.</summary>
    public HintStage StartThenKillTheFirstTarget()
    {
        Hints.MissionStarted();
        // Five seconds cover the first hint at 2 s, the second at 4 s and the slide of the second
        // panel.
        Advance(5f);
        Hints.KilledAssignedTarget();
        return Advance(5f);
    }

    /// <summary>Both tweens at rest, slid out or never moved.</summary>
    public bool PanelsOut => Tween1.Progress == 0f && Tween2.Progress == 0f;

    private void Build(Scene scene, HintBook book)
    {
        Panel1 = Panel(scene, "Hint 1 Panel");
        Panel2 = Panel(scene, "Hint 2 Panel");
        Portrait = scene.Create("Target Portrait").Add(new ImageWidget());
        Sound = scene.Create("Hint Sound").Add(new AudioSource { Clip = "hint" });
        Frame = scene.Create("Target Frame");
        // Frame and effect start hidden, so finding them active later proves that the hint code
        // showed them.
        Frame.Hide();
        Effect = scene.Create("Eliminate Effect");
        Effect.Hide();
        // Created last because it takes references to the objects above; the book can be applied
        // only once the manager exists.
        Hints = scene.Create("Hint Manager").Add(new mInGameHints
        {
            Hint1panel = Panel1,
            Hint2panel = Panel2,
            characterImagePanel = Portrait,
            EliminateEffect = Effect,
            targetImgFrame = Frame,
            aud = Sound,
        });
        book.ApplyTo(Hints);
    }

    private static SceneObject Panel(Scene scene, string name)
    {
        var panel = scene.Create(name);
        // Progress 0 is the position off to the side and 1 is the resting place on screen, which
        // is what PanelsOut relies on.
        panel.Add(new PositionTween { From = new Vector2(-400, 0), To = Vector2.Zero });
        scene.Create("Text", panel).Add(new TextLabel { Text = UntouchedText });
        return panel;
    }
}
