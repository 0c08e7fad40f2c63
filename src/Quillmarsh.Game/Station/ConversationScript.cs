using Quillmarsh.Game.Audio;
using Quillmarsh.Game.Notebook;
using Quillmarsh.Game.Scenes;
using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.Station;

/// <summary>
/// The two-speaker dialogue box of the investigation rooms: one line at a time with its speaker's portrait and bubble,
/// Next to go on, Skip to leave; the conversation's event follows either end, the box's own only the natural one.
/// </summary>
public sealed class ConversationScript : Behaviour
{
    public SceneObject? ConversationUI;
    public ImageWidget? Player_1_Image;
    public ImageWidget? Player_2_Image;
    public SceneObject? Player1_Text_Image;
    public SceneObject? Player2_Text_Image;
    public TextLabel? Player1_Text_Panel;
    public TextLabel? Player2_Text_Panel;
    /// <summary>The name plates on the two bubbles: each line names its speaker, as the street talk does.</summary>
    public TextLabel? Player1_Name_Plate;
    public TextLabel? Player2_Name_Plate;
    public Button? Next_Button;
    public Button? Skip_Button;
    /// <summary>Says each line aloud in the voice of the speaker whose portrait shows.</summary>
    public Speech? speech;
    public ConversationText?[] conversationText = [];
    public int CurrentIndex;
    public SceneEvent OnCompleteEvent = new();
    public int i;

    protected override void Enabled() => DisableObjects();

    protected override void Started()
    {
        Next_Button?.Click.AddListener(Next);
        Skip_Button?.Click.AddListener(Skip);
    }

    public void StartTalk(int Index)
    {
        // Content that failed to load leaves a hole; opening it would read past the data, so the box stays shut.
        if (!IsPlayable(Index))
        {
            Log.Error($"Dialogue box: conversation {Index} is missing or has fewer than two portraits; nothing opens.");
            return;
        }
        if (ConversationUI is { ActiveSelf: false }) ConversationUI.Show();
        CurrentIndex = Index;
        var people = conversationText[Index]!.People;
        if (Player_1_Image is not null) Player_1_Image.Sprite = people[0];
        if (Player_2_Image is not null) Player_2_Image.Sprite = people[1];
        if (Player1_Name_Plate is not null) Player1_Name_Plate.Text = SpeakerNames.FromPortrait(people[0]);
        if (Player2_Name_Plate is not null) Player2_Name_Plate.Text = SpeakerNames.FromPortrait(people[1]);
        DisplayText();
    }

    public void Next()
    {
        if (!Owner.ActiveInScene) return;
        i = i + 1;
        DisplayText();
    }

    public void Skip()
    {
        if (!Owner.ActiveInScene) return;
        speech?.Hush();
        ConversationUI?.Hide();
        DisableObjects();
        Current?.OnCompleteEvent.Raise();
        i = 0;
    }

    public void DisplayText()
    {
        var lines = Current?.Text ?? [];
        // A line counter past the end (another conversation opened mid-way) ends the conversation instead of reading past it.
        if (i < lines.Length)
        {
            ShowSpeaker(i);
            var label = i % 2 == 1 ? Player2_Text_Panel : Player1_Text_Panel;
            if (label is not null) label.Text = lines[i];
            WriteDown(Current!.People, lines[i]);
            speech?.Say(lines[i], VoiceProfile.Of(Cast.ForPortrait(Current.People[i % 2])));
            return;
        }
        speech?.Hush();
        ConversationUI?.Hide();
        Current?.OnCompleteEvent.Raise();
        OnCompleteEvent.Raise();
        DisableObjects();
        i = 0;
    }

    public void DisableObjects()
    {
        Player1_Text_Image?.Hide();
        Portrait1?.Hide();
        Player2_Text_Image?.Hide();
        Portrait2?.Hide();
    }

    /// <summary>The line shown goes into the notebook, under the one questioned (the second portrait; the officer is the first).</summary>
    private void WriteDown(string[] people, string line)
    {
        var questioned = people[1];
        Engine.Kept<CaseNotebook>().Notes.Heard(questioned, SpeakerNames.FromPortrait(questioned), SpeakerNames.FromPortrait(people[i % 2]), line);
    }

    private ConversationText? Current =>
        (uint)CurrentIndex < (uint)conversationText.Length ? conversationText[CurrentIndex] : null;

    private SceneObject? Portrait1 => Player_1_Image?.Owner;
    private SceneObject? Portrait2 => Player_2_Image?.Owner;

    private bool IsPlayable(int index) =>
        (uint)index < (uint)conversationText.Length && conversationText[index] is { People.Length: >= 2 };

    private void ShowSpeaker(int line)
    {
        if (line == 0)
        {
            Player1_Text_Image?.Show();
            Portrait1?.Show();
        }
        else if (line % 2 == 1)
        {
            Portrait1?.Hide();
            Portrait2?.Show();
            Player2_Text_Image?.Show();
            Player1_Text_Image?.Hide();
        }
        else
        {
            Portrait2?.Hide();
            Portrait1?.Show();
            Player2_Text_Image?.Hide();
            Player1_Text_Image?.Show();
        }
    }
}
