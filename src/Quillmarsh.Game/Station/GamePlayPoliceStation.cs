using Quillmarsh.Game.Core;
using Quillmarsh.Game.Notebook;
using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.Station;

/// <summary>
/// The player's visit to the police station, on the player character: the login at the computer shows the level's
/// objective and starts the mission; then the exit takes the player back to the city, or, on the interrogation levels,
/// the corridor leads into the investigation room. Also offers the level-complete fade for a level won here.
/// </summary>
public sealed class GamePlayPoliceStation : Behaviour
{
    public SceneObject? loginPanel;
    public SceneObject? controls;
    public SceneObject? playerCamera;
    public SceneObject? animationCamera;
    public SceneObject? objectives;
    public SceneObject? investigationRoomPathParticle;
    public SceneObject? dialogSystem;
    public SceneObject? exitPoint;
    public SceneObject? suspects;
    public SceneObject? joyStick;
    public fadeInOut? fadeInOutImage;
    public TextLabel? Objective;
    public TextLabel? userName;
    public TextLabel? password;
    public int level;
    public string[] objectivesTexts = [];

    protected override void Created() => objectivesTexts = [.. LevelObjectives.Texts];

    protected override void Started()
    {
        playerCamera = Scene.Find(ObjectNames.MainCamera);
        level = Settings.GetInt(StoredKeys.CurrentLevel);
        if (userName is not null) userName.Text = Settings.GetString(StoredKeys.Name);
        if (password is not null) password.Text = new string('*', Settings.GetString(StoredKeys.Password).Length);
        GameConstants.loadLevel = false;
    }

    protected override void VolumeEntered(SceneObject other)
    {
        if (other.HasTag(Tags.LoginPoint)) AtLoginPoint(other);
        else if (other.HasTag(Tags.Exit)) AtExit(other);
        else if (other.HasTag(Tags.InvestigationRoom)) AtInvestigationRoom(other);
    }

    public void LoginClickBtn()
    {
        // A stored level outside the table (an edited settings file) leaves the objective blank instead of failing the button.
        if (Objective is not null) Objective.Text = (uint)level < (uint)objectivesTexts.Length ? objectivesTexts[level] : "";
        suspects?.Show();
        objectives?.Show();
        if (Objective is not null) Engine.Kept<CaseNotebook>().Notes.ObjectiveShown(Objective.Text);
        GameConstants.StartMission = true;
        if (IsInterrogationLevel) investigationRoomPathParticle?.Show();
        else exitPoint?.Show();
    }

    public void levelComplete() => fadeInOutImage?.LevelCompleteFade();

    /// <summary>Levels 2 and 3 are played in the investigation room.</summary>
    private bool IsInterrogationLevel => GoesToInvestigationRoom(level);

    /// <summary>Levels 2 and 3 go on to the investigation room after the login; the others leave by the exit.</summary>
    public static bool GoesToInvestigationRoom(int level) => (uint)(level - 2) <= 1;

    private void AtLoginPoint(SceneObject volume)
    {
        if (animationCamera is not null && playerCamera is not null)
        {
            animationCamera.Placement.Position = playerCamera.Placement.Position;
            animationCamera.Placement.Rotation = playerCamera.Placement.Rotation;
        }
        joyStick?.GetComponent<Joystick>()?.ForceRelease();
        loginPanel?.Show();
        volume.Hide();
        playerCamera?.Hide();
        controls?.Hide();
    }

    private void AtExit(SceneObject volume)
    {
        GameConstants.IsToPoliceStation = false;
        GameConstants.loadLevel = true;
        volume.Hide();
        fadeInOutImage?.StartFadingIn();
    }

    private void AtInvestigationRoom(SceneObject volume)
    {
        if (!GameConstants.StartMission || !IsInterrogationLevel) return;
        volume.Hide();
        investigationRoomPathParticle?.Hide();
        fadeInOutImage?.StartFadingIn();
    }
}
