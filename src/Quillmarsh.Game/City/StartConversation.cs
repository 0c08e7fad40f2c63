using Quillmarsh.Game.Core;
using Quillmarsh.Platform.Animation;
using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Crowd;
using Quillmarsh.Platform.Physics;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.City;

/// <summary>
/// On each suspect: when the player bumps into it during a mission it stops, faces the player, freezes the chosen
/// pedestrians, records itself in <see cref="GameConstants.Suspects"/> and blinks the tap hints until the conversation starts.
/// Walking out of its volume lets it walk on. One suspect at a time, never on level 1.
/// </summary>
public sealed class StartConversation : Behaviour
{
    public const string ContactLine = "start conversation";
    public const string ClickedLine = " yes Clicked ???";
    public const string NotClickedLine = "Clicked ???";
    private const int LevelWithoutConversations = 1;

    public Placement? Player;
    public bool isInTrigger = false;
    public SceneObject? controlls;
    public SceneObject? hand1;
    public SceneObject? hand2;
    public SceneObject? clickText;
    public SceneObject? clickText1;
    public List<SceneObject> padestrains = new();

    private LookAt? _lookAt;

    protected override void Started()
    {
        Player = Scene.FindWithTag(Tags.Player)?.Placement;
        _lookAt = Owner.GetComponent<LookAt>();
    }

    protected override void Frame()
    {
        // Once the arrest has given the suspect a point to face (the car), that wins over facing the officer.
        if (isInTrigger && Player is not null && _lookAt?.target is null) Facing.TurnTowards(Placement, Player.Position);
    }

    protected override void ContactBegan(Contact contact)
    {
        if (GameConstants.StartConversation) return;
        if (!GameConstants.StartMission) return;
        if (Settings.GetInt(StoredKeys.CurrentLevel) == LevelWithoutConversations) return;
        if (!contact.Other.HasTag(Tags.Player)) return;

        Log.Info(ContactLine);
        GameConstants.Suspects = Owner;
        var box = GamePlayCity.SolidBox(Owner);
        if (box is not null) box.Enabled = false;
        Facing.TurnTowards(contact.Other.Placement, Placement.Position);
        controlls?.Hide();
        GameConstants.StartConversation = true;
        Owner.GetComponent<Animator>()?.SetBool(CharacterControllers.StopHere, true);
        isInTrigger = true;
        GameConstants.clicked = false;
        if (Settings.GetInt(StoredKeys.Clicked) == 0)
        {
            clickText?.Show();
            clickText1?.Show();
            Settings.SetInt(StoredKeys.Clicked, 1);
        }
        ClickStart();
        HideColliders();
    }

    protected override void VolumeLeft(SceneObject other)
    {
        // Only the engaged suspect lets the player go: a bystander's volume sliding off the player must not clear the
        // one-suspect-at-a-time flag or bring the controls back while another suspect is held.
        if (!isInTrigger || !other.HasTag(Tags.Player)) return;
        // The director switches the player's capsule off for the conversation; that ends the overlap, but nobody walked out.
        if (other.GetComponent<CapsuleCollider>() is { Enabled: false }) return;
        controlls?.Show();
        Owner.GetComponent<Animator>()?.SetTrigger(CharacterControllers.StartWalking);
        isInTrigger = false;
        GameConstants.StartConversation = false;
    }

    /// <summary>Tests every two seconds whether the conversation has begun; until then the two hands blink in turn.</summary>
    public void ClickStart()
    {
        if (GameConstants.clicked)
        {
            Log.Info(ClickedLine);
            hand2?.Hide();
            hand1?.Hide();
            return;
        }
        Log.Info(NotClickedLine);
        ClickInfo();
    }

    public void ClickInfo()
    {
        hand2?.Hide();
        hand1?.Show();
        Invoke(nameof(Click2), 1f);
    }

    public void Click2()
    {
        hand2?.Show();
        hand1?.Hide();
        Invoke(nameof(ClickStart), 1f);
    }

    /// <summary>Freezes the chosen pedestrians where they stand.</summary>
    public void HideColliders()
    {
        for (var i = 0; i < padestrains.Count; i++)
        {
            var pedestrian = padestrains[i];
            var box = GamePlayCity.SolidBox(pedestrian);
            if (box is not null) box.Enabled = false;
            var walker = pedestrian.GetComponent<Walker>();
            if (walker is not null) walker.Enabled = false;
        }
    }
}
