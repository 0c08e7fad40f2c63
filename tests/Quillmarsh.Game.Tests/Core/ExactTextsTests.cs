/*
 * Holds a table that pairs a literal with the value the game uses, and runs one theory case for
 * each row. The literals must stay literals: a row that took its expected text from the game's own
 * constant would compare the constant with itself. Odd spellings, capitals, leading spaces and
 * line breaks belong to the expected text, so tidying one here makes its row fail. Some rows check
 * more than a constant: the objective and interrogation rows also fix the position of a text in
 * its array, and the progression rows call a method, which must put any number after "Level", even
 * -1 or int.MaxValue.
 */
using Quillmarsh.Game.City;
using Quillmarsh.Game.Core;
using Quillmarsh.Game.FrontEnd;
using Quillmarsh.Game.Hints;
using Quillmarsh.Game.Station;
using Quillmarsh.Game.Utilities;
using Quillmarsh.Platform.Animation;
using Quillmarsh.Platform.Input;

namespace Quillmarsh.Game.Tests.Core;

/// <summary>
/// Every text the game shares with the world outside its code, written out here letter by letter: the stored keys (old
/// installations hold them), the scene names, the analytics texts, the objective texts, the names matched in the scenes,
/// the player-facing fixed texts and the development-log lines. The other tests check the game against its own
/// constants, so a slip in a constant shows only here.
/// </summary>
public sealed class ExactTextsTests
{
    /// <summary>(what the text is, the text as it must read, the text as the game has it)</summary>
    public static readonly TheoryData<string, string, string> Texts = new()
    {
        { "stored key", "Current Level", StoredKeys.CurrentLevel },
        { "stored key", "Highest Played Level", StoredKeys.HighestPlayedLevel },
        { "stored key", "hasSignedup", StoredKeys.HasSignedUp },
        { "stored key", "name", StoredKeys.Name },
        { "stored key", "password", StoredKeys.Password },
        { "stored key", "Clicked", StoredKeys.Clicked },

        { "scene", "Main Menu", SceneNames.MainMenu },
        { "scene", "Level Selection", SceneNames.LevelSelection },
        { "scene", "Game Play 3", SceneNames.City },
        { "scene", "Police Station", SceneNames.PoliceStation },

        { "design event", "UI/UX:Game Play :Next Button Pressed", AnalyticsTexts.GamePlayNext },
        { "design event", "UI/UX:Game Play :Menu Button Pressed", AnalyticsTexts.GamePlayMenu },
        { "design event", "UI/UX:Game Play :Restart Button Pressed", AnalyticsTexts.GamePlayRestart },
        { "design event", "UI/UX:Pause Panel:Pause Button Pressed", AnalyticsTexts.PausePanelPause },
        { "design event", "UI/UX:Pause Panel:Resume Button Pressed", AnalyticsTexts.PausePanelResume },
        { "design event", "UI/UX:Pause Panel:Menu Button Pressed", AnalyticsTexts.PausePanelMenu },
        { "design event", "UI/UX:Pause Panel:Restart Button Pressed", AnalyticsTexts.PausePanelRestart },

        { "progression name", "Level0", AnalyticsTexts.ProgressionName(0) },
        { "progression name", "Level1", AnalyticsTexts.ProgressionName(1) },
        { "progression name", "Level2", AnalyticsTexts.ProgressionName(2) },
        { "progression name", "Level3", AnalyticsTexts.ProgressionName(3) },
        { "progression name", "Level4", AnalyticsTexts.ProgressionName(4) },
        { "progression name", "Level5", AnalyticsTexts.ProgressionName(5) },
        { "progression name", "Level-1", AnalyticsTexts.ProgressionName(-1) },
        { "progression name", "Level2147483647", AnalyticsTexts.ProgressionName(int.MaxValue) },

        { "objective", "Find the fake snitch, bring him/her in.\n Hint: Ask about any suspecious activity \n he/she won't know about our agent \"Wiskey The Dog\"", LevelObjectives.Texts[0] },
        { "objective", "Go to murder place and recover the murder weapon.", LevelObjectives.Texts[1] },
        { "objective", "Interrogate the fake snitch for other suspects and bring him/her in police station", LevelObjectives.Texts[2] },
        { "objective", "Interrogate our suspect.", LevelObjectives.Texts[3] },
        { "objective", "Arrest the target.", LevelObjectives.Texts[4] },

        { "tag", "Player", Tags.Player },
        { "tag", "Padestrain", Tags.Pedestrian },
        { "tag", "Police Station", Tags.PoliceStation },
        { "tag", "Police station level", Tags.PoliceStationLevel },
        { "tag", "Trigger for pistol", Tags.TriggerForPistol },
        { "tag", "Pistol", Tags.Pistol },
        { "tag", "login point", Tags.LoginPoint },
        { "tag", "Exit", Tags.Exit },
        { "tag", "Investigation Room", Tags.InvestigationRoom },
        { "tag", "Door", Tags.Door },

        { "object name", "HudSystem", ObjectNames.HudSystem },
        { "object name", "Controller", ObjectNames.Controller },
        { "object name", "Main Camera", ObjectNames.MainCamera },
        { "object name", "user name", ObjectNames.UserName },
        { "object name", "password", ObjectNames.Password },
        { "object name", "target", ObjectNames.Target },

        { "animation parameter", "stopHere", CharacterControllers.StopHere },
        { "animation parameter", "startConversation", CharacterControllers.StartConversation },
        { "animation parameter", "startWalking", CharacterControllers.StartWalking },
        { "animation parameter", "kneeDown", CharacterControllers.KneeDown },
        { "animation parameter", "Aiming", CharacterControllers.Aiming },
        { "joystick axis", "Horizontal2", InputState.Horizontal2 },
        { "joystick axis", "Vertical2", InputState.Vertical2 },

        { "sign-up rejection", "User Name and Password Should be greater then 6 characters", LoginSystem.RejectionText },
        { "feedback subject", "FEEDBACK/SUGGESTION/ Quillmarsh", mMailMessenger.Subject },
        { "feedback body", "Please Enter your message here\n\n\n\n________\n\nPlease Do Not Modify This\n\nModel: ", mMailMessenger.BodyStart },
        { "feedback body", "\n\nOS: ", mMailMessenger.BodyMiddle },
        { "feedback body", "\n\n________", mMailMessenger.BodyEnd },
        { "store page path", "/store/apps/dev", FrontEndLinks.StorePagePath },
        { "interrogation line", "Officer\nPlease stse your name for record.", new dialogForInvestigation().dialogs[0] },
        { "interrogation line", "Suspect\nMy name is Baker Shaw.", new dialogForInvestigation().dialogs[1] },

        { "log line", "Start Loading other scene", GamePlayCity.NoMissionLine },
        { "log line", "Func Call", fadeInOut.FuncCallLine },
        { "log line", "start conversation", StartConversation.ContactLine },
        { "log line", " yes Clicked ???", StartConversation.ClickedLine },
        { "log line", "Clicked ???", StartConversation.NotClickedLine },
        { "log line", "There are no level Hints. Please assign fields accordingly.", mInGameHints.NoHintsLine },
        { "log line", "Dead Target", mInGameHints.DeadTargetLine },
        { "log line", "After encoding", TextTyper.EncodedLogPrefix },
        { "log line", " : Is already typing!", TextTyper.AlreadyTypingSuffix },
        { "log line", "Do not rotate...", ThirdPersonOrbitCamBasic.DoNotRotateLine },
    };

    /// <summary>
    /// The comparison is ordinal, so a difference in case, spacing or line breaks fails the row.
    /// The kind takes no part in it and only labels the message: if Tags.Exit read "exit", the
    /// failure would say tag: expected "Exit", the game has "exit". That label is why the check is
    /// an Assert.True with its own text, since many rows look alike without it. A new shared text
    /// needs only a new row in Texts, with the literal second and the game's value third; swapping
    /// the two would still pass or fail correctly but would make the message misleading.
    /// </summary>
    [Theory]
    [MemberData(nameof(Texts))]
    public void The_game_has_each_shared_text_exactly_as_written(string kind, string expected, string actual) =>
        Assert.True(string.Equals(expected, actual, StringComparison.Ordinal), $"{kind}: expected \"{expected}\", the game has \"{actual}\"");
}
