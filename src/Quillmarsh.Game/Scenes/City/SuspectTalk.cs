using Quillmarsh.Game.Audio;
using Quillmarsh.Game.City;
using Quillmarsh.Game.Core;
using Quillmarsh.Game.Notebook;
using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Crowd;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Physics;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.Scenes.City;

/// <summary>
/// The street conversation panel, on its own object. A tap on the blinking hand begins the officer's side of the
/// conversation and shows the engaged suspect's lines one at a time (officer first); after the last line the officer
/// chooses: "Arrest" or "Let go". Either choice closes the panel and hands over to the director. The talk camera swings
/// round to the two faces first; the panel opens once it is there, so no line is read over the backs of heads.
/// </summary>
public sealed class SuspectTalk : Behaviour
{
    public const string OfficerName = "Officer";

    public GamePlayCity? director;
    public TextLabel? speaker;
    public TextLabel? line;
    public SceneObject? next;
    public SceneObject? arrest;
    public SceneObject? letGo;
    public ConversationShot? shot;
    /// <summary>Says each line aloud in its speaker's voice.</summary>
    public Speech? speech;

    /// <summary>Each suspect's lines; a suspect missing here gets the generic exchange.</summary>
    public Dictionary<SceneObject, string[]> lines = new();

    /// <summary>Each suspect's portrait id, for the notebook's page of the people talked to.</summary>
    public Dictionary<SceneObject, string> portraits = new();

    /// <summary>Raised when the culprit is arrested (the hints count the target as dealt with).</summary>
    public readonly SceneEvent culpritArrested = new();

    private string[] _lines = SuspectTalkContent.GenericExchange;
    private string _suspectName = "";
    private string _suspectPortrait = "";
    private int _index;

    /// <summary>Bound to the tap hints: the conversation begins with the suspect now held.</summary>
    public void Begin()
    {
        if (director is null) return;
        director.StartConversation();
        var suspect = director.SuspeciousPerson;
        _suspectName = suspect?.Name ?? "";
        _suspectPortrait = suspect is not null && portraits.TryGetValue(suspect, out var portrait) ? portrait : "portrait:unknown";
        _lines = suspect is not null && lines.TryGetValue(suspect, out var own) ? own : SuspectTalkContent.GenericExchange;
        _index = 0;
        if (shot is not null && suspect is not null)
        {
            TalkSpacing.StepBack(Scene.Physics(), director.Placement, suspect.Placement);
            shot.Open(director.Owner, suspect);
            Invoke(nameof(OpenPanel), ConversationShot.EaseSeconds);
        }
        else OpenPanel();
    }

    public void OpenPanel()
    {
        Owner.Show();
        ShowLine();
    }

    public void Next()
    {
        if (_index + 1 >= _lines.Length) return;
        _index++;
        ShowLine();
    }

    public void Arrest()
    {
        speech?.Hush();
        Owner.Hide();
        shot?.Cut();
        if (GamePlayCity.IsCulprit(GameConstants.Suspects)) culpritArrested.Raise();
        // The car is sent where the arrest point stands: at the kerb beside the two.
        if (director is { carPoint: { } point } && GameConstants.Suspects is { } suspect)
            ArrestKerb.Place(point.Placement, director.Placement.Position, suspect.Placement.Position, Scene.GetSystem<CrowdSystem>());
        director?.ArrestAnimation();
    }

    public void LetGo()
    {
        speech?.Hush();
        Owner.Hide();
        shot?.Close();
        director?.StopConversation();
    }

    private static CharacterLook? LookOf(SceneObject? person) => person?.GetComponent<Model>()?.Character;

    private void ShowLine()
    {
        var officerSpeaks = _index % 2 == 0;
        var speakerName = officerSpeaks ? OfficerName : _suspectName;
        if (speaker is not null) speaker.Text = speakerName;
        if (line is not null) line.Text = _lines[_index];
        Engine.Kept<CaseNotebook>().Notes.Heard(_suspectPortrait, _suspectName, speakerName, _lines[_index]);
        speech?.Say(_lines[_index], VoiceProfile.Of(officerSpeaks ? Cast.Officer : LookOf(director?.SuspeciousPerson)));
        var last = _index == _lines.Length - 1;
        next?.SetActive(!last);
        arrest?.SetActive(last);
        letGo?.SetActive(last);
    }
}
