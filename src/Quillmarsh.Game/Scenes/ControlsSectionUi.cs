/*
 * Builds the control pages inside the box it is given and hands back the pages together with the
 * binding lists on them. One page holds camera, run, dialogue and focus choices and is wired to a
 * ControlChoices component; the others come from one shared routine that turns an array of actions
 * into a two-column grid of captions and rebind buttons. An action's index in its array decides
 * its cell, its entry in the list's slot texts and the number its button passes to Rebind, so
 * these must stay in step.
 */
using Quillmarsh.Game.Preferences;
using Quillmarsh.Platform.Input;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.Scenes;

/// <summary>
/// The settings' Controls section, a page per tab: the control choices (camera speeds, invert X and Y, run, dialogue
/// text, pausing on focus loss), then the play keys, the menu keys and the gamepad's buttons, two actions a row, each
/// page's binding list with a status line and "Reset to defaults".
/// </summary>
public static class ControlsSectionUi
{
    /// <summary>The actions of each binding page, read left to right, then down.</summary>
    public static readonly InputAction[] PlayKeys =
    [
        InputAction.Interact, InputAction.Notebook, InputAction.Pause, InputAction.Run, InputAction.Help, InputAction.Fullscreen,
        InputAction.MoveForward, InputAction.MoveBack, InputAction.MoveLeft, InputAction.MoveRight,
        InputAction.TurnLeft, InputAction.TurnRight, InputAction.LookUp, InputAction.LookDown,
    ];

    /// <summary>
    /// Must stay declared above PadActions: static fields initialise in textual order, and the
    /// spread there would otherwise read this array while it is still null.
    /// </summary>
    public static readonly InputAction[] MenuKeys =
    [
        InputAction.MenuUp, InputAction.MenuDown, InputAction.MenuLeft, InputAction.MenuRight,
        InputAction.Next, InputAction.Previous, InputAction.Confirm, InputAction.Back,
    ];

    /// <summary>Walking and turning are the sticks' own; every other action can have a button.</summary>
    public static readonly InputAction[] PadActions =
    [
        .. MenuKeys,
        InputAction.Interact, InputAction.Notebook, InputAction.Pause, InputAction.Run, InputAction.Help, InputAction.Fullscreen,
    ];

    public const string ResetCaption = "Reset to defaults";
    public const string FocusPauseCaption = "Pause when the window loses focus";

    private const float CellTextSize = 20f;
    /// <summary>
    /// Caption, gap and slot take 150 + 6 + 138 = 294 of a column, so a column narrower than that
    /// would push the left slot towards the right-hand captions.
    /// </summary>
    private const float CellCaptionWidth = 150f;
    private const float SlotWidth = 138f;
    private const float SlotGap = 6f;
    private const float ColumnGap = 24f;
    private const float ChoiceButtonWidth = 140f;
    /// <summary>
    /// Half the panel, less the side margin and half the button (70): the offset from the middle
    /// that puts the button's right edge on the margin.
    /// </summary>
    private const float ChoiceButtonX = SettingsPanelUi.Width / 2 - SettingsPanelUi.SideMargin - ChoiceButtonWidth / 2;
    private const float ChoiceCaptionWidth = 430f;

    public static (SceneObject[] Pages, BindingList[] Lists) Build(SceneObject box, SettingsPanel settings)
    {
        var choices = ChoicesPage(box);
        var keys = BindingPage(box, settings, "Keys", "Key", PlayKeys, gamepad: false);
        var menu = BindingPage(box, settings, "Menu Keys", "Key", MenuKeys, gamepad: false);
        var pad = BindingPage(box, settings, "Gamepad", "Pad", PadActions, gamepad: true);
        // There is one more page than there are lists, as the choices page has none: Lists[0] sits
        // on Pages[1], and so on.
        return ([choices, keys.Owner, menu.Owner, pad.Owner], [keys, menu, pad]);
    }

    private static SceneObject ChoicesPage(SceneObject box)
    {
        var page = SettingsPanelUi.Page(box, "Controls Page");
        var choices = page.Add(new ControlChoices());
        choices.mouseSensitivityText = SettingsPanelUi.StepRow(page, 0, "Mouse Sensitivity", "Mouse Sensitivity ", choices.MouseSensitivityDown, choices.MouseSensitivityUp);
        choices.stickSensitivityText = SettingsPanelUi.StepRow(page, 1, "Stick Sensitivity", "Stick Sensitivity ", choices.StickSensitivityDown, choices.StickSensitivityUp);
        var shape = new SettingsPanelUi.RowShape(ChoiceCaptionWidth, UiKit.BodySize, ChoiceButtonWidth, ChoiceButtonX);
        choices.invertXText = SettingsPanelUi.ChoiceRow(page, 2, "Invert Camera X", "Invert X Button", choices.ToggleInvertX, shape);
        choices.invertYText = SettingsPanelUi.ChoiceRow(page, 3, "Invert Camera Y", "Invert Y Button", choices.ToggleInvertY, shape);
        choices.runText = SettingsPanelUi.ChoiceRow(page, 4, "Run", "Run Button", choices.ToggleRun, shape);
        choices.dialogueTextText = SettingsPanelUi.ChoiceRow(page, 5, "Dialogue Text", "Dialogue Text Button", choices.NextDialogueText, shape);
        // The page's longest caption gets its own text size within the same 430 width; "with"
        // copies the shape, so the rows above keep theirs.
        choices.focusPauseText = SettingsPanelUi.ChoiceRow(page, 6, FocusPauseCaption, "Focus Pause Button", choices.ToggleFocusPause,
            shape with { CaptionSize = 22f });
        return page;
    }

    private static BindingList BindingPage(SceneObject box, SettingsPanel settings, string name, string device, InputAction[] actions, bool gamepad)
    {
        var page = SettingsPanelUi.Page(box, name + " Page");
        var list = page.Add(new BindingList { gamepad = gamepad, actions = actions, slotTexts = new TextLabel?[actions.Length] });
        var columnWidth = (SettingsPanelUi.Width - 2 * SettingsPanelUi.SideMargin - ColumnGap) / 2;
        for (var i = 0; i < actions.Length; i++)
        {
            // A copy for each pass: the click handler runs long after the loop, and capturing i
            // itself would make every button ask for actions.Length, one past the last action.
            var index = i;
            // The remainder picks the column and the whole-number half the row: index 5 goes to
            // the right column of the third row.
            var left = SettingsPanelUi.SideMargin + i % 2 * (columnWidth + ColumnGap);
            var top = SettingsPanelUi.OnPage(SettingsPanelUi.RowTop + i / 2 * SettingsPanelUi.RowPitch);
            // The name also goes into the object names, where the device word keeps an action
            // apart when it has both a key and a pad cell, as Interact does.
            var action = BindingNames.Of(actions[i]);
            UiKit.Label(page, $"{action} {device} Caption", action, Spot.At(0f, 0f, CellCaptionWidth, SettingsPanelUi.RowHeight, left, top),
                CellTextSize, TextAlign.Left);
            var slot = UiKit.Button(page, $"{action} {device} Button", "",
                Spot.At(0f, 0f, SlotWidth, SettingsPanelUi.RowHeight, left + CellCaptionWidth + SlotGap, top), () => list.Rebind(index), textSize: CellTextSize);
            list.slotTexts[i] = SettingsPanelUi.CaptionOf(slot.Owner);
        }
        // Placed independently of the number of actions: 14 fill seven rows, and a fifteenth would
        // start an eighth, closer to this line.
        list.status = UiKit.Label(page, name + " Status", "",
            Spot.At(0.5f, 0f, SettingsPanelUi.Width - 2 * SettingsPanelUi.SideMargin, SettingsPanelUi.StatusHeight, 0, SettingsPanelUi.OnPage(SettingsPanelUi.StatusTop)),
            CellTextSize, color: UiKit.DimInk);
        UiKit.Button(page, name + " Reset Button", ResetCaption,
            Spot.At(0f, 1f, 260, SettingsPanelUi.BottomHeight, SettingsPanelUi.SideMargin, -SettingsPanelUi.BottomMargin), settings.ResetBindings,
            UiKit.DangerColor, 24f);
        return list;
    }
}
