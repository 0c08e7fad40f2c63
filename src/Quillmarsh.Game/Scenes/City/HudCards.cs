using System.Numerics;
using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.Scenes.City;

/// <summary>
/// Keeps the city HUD's cards out of each other's way at every screen size and text size: the timer keeps its place;
/// the objective and the hint cards move down below it where they would run into it; the hint cards also and wait, unseen, while a card that is up for a while
/// (the objective, the controls help) stands where they would go, so one card shows at a time there; a message (the glint,
/// "confirming") moves down below any card it would cover. Worked out every frame from the laid-out rectangles, so a
/// change of window or text size is followed at once.
/// </summary>
public sealed class HudCards : Behaviour
{
    // Between two cards, in the screen's reference units.
    public const float Gap = 12f;

    public SceneObject? timer;
    /// <summary>The objective's card, which moves below the timer where it would meet it.</summary>
    public SceneObject? objectiveCard;
    /// <summary>The group holding the hint panels (which slide in and out within it).</summary>
    public SceneObject? hintCards;
    public CanvasGroup? hintGroup;
    /// <summary>Cards up for a while that the hint cards wait behind: the objective card, the controls help.</summary>
    public SceneObject[] waitFor = [];
    public SceneObject[] messages = [];

    private Vector2 _hintsHome, _objectiveHome;
    private Vector2[] _messageHomes = [];

    protected override void Started()
    {
        if (hintCards is not null) _hintsHome = hintCards.Require<UiRect>().Position;
        if (objectiveCard is not null) _objectiveHome = objectiveCard.Require<UiRect>().Position;
        _messageHomes = new Vector2[messages.Length];
        for (var i = 0; i < messages.Length; i++) _messageHomes[i] = messages[i].Require<UiRect>().Position;
    }

    protected override void Frame()
    {
        int width = Input.ScreenWidth, height = Input.ScreenHeight;
        if (width <= 0 || height <= 0) return;
        var timerRect = Shown(timer, width, height);
        if (objectiveCard is not null)
        {
            objectiveCard.Require<UiRect>().Position = _objectiveHome;
            MoveBelow(objectiveCard, timerRect, width, height);
        }
        var hintsRect = PlaceHints(timerRect, width, height);
        for (var i = 0; i < messages.Length; i++)
        {
            var rect = messages[i].Require<UiRect>();
            rect.Position = _messageHomes[i];
            if (!messages[i].ActiveInScene) continue;
            // Down past each card it meets; a second round catches a card it reaches only once moved.
            for (var round = 0; round < 2; round++)
            {
                MoveBelow(messages[i], timerRect, width, height);
                MoveBelow(messages[i], hintsRect, width, height);
                for (var k = 0; k < waitFor.Length; k++) MoveBelow(messages[i], Shown(waitFor[k], width, height), width, height);
            }
        }
    }

    /// <summary>The hint cards at home, or below the timer; unseen while a waited-for card stands where they are. What of them shows, if any.</summary>
    private ScreenRect? PlaceHints(ScreenRect? timerRect, int width, int height)
    {
        if (hintCards is null) return null;
        hintCards.Require<UiRect>().Position = _hintsHome;
        MoveBelow(hintCards, timerRect, width, height);
        var shown = SlidIn(hintCards, width, height);
        var waiting = false;
        for (var k = 0; k < waitFor.Length && !waiting && shown is { } cards; k++)
            waiting = Shown(waitFor[k], width, height) is { } card && cards.Overlaps(card);
        if (hintGroup is not null) hintGroup.Alpha = waiting ? 0f : 1f;
        return waiting ? null : shown;
    }

    /// <summary>Moves <paramref name="card"/> down (reference units) until it clears <paramref name="above"/>.</summary>
    private static void MoveBelow(SceneObject card, ScreenRect? above, int width, int height)
    {
        if (above is not { } other) return;
        var rect = UiLayout.Resolve(card, width, height);
        if (!rect.Overlaps(other)) return;
        var ui = card.Require<UiRect>();
        ui.Position += new Vector2(0f, (other.Y + other.Height - rect.Y) / UiLayout.ScaleOf(card, width, height) + Gap);
    }

    /// <summary>The part of the hint cards on screen: the panels slid in (a panel slid out waits off the left edge).</summary>
    private static ScreenRect? SlidIn(SceneObject cards, int width, int height)
    {
        if (!cards.ActiveInScene) return null;
        ScreenRect? union = null;
        var placement = cards.Placement;
        for (var i = 0; i < placement.ChildCount; i++)
        {
            var panel = placement.GetChild(i).Owner;
            if (!panel.ActiveInScene) continue;
            var r = UiLayout.Resolve(panel, width, height);
            if (r.X + r.Width <= 0f) continue;
            union = union is { } u ? u.Union(r) : r;
        }
        return union;
    }

    private static ScreenRect? Shown(SceneObject? card, int width, int height) =>
        card is not null && card.ActiveInScene && UiLayout.GroupAlpha(card) > 0f ? UiLayout.Resolve(card, width, height) : null;
}
