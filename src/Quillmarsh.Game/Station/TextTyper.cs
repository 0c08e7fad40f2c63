using Quillmarsh.Game.Core;
using Quillmarsh.Game.Preferences;
using Quillmarsh.Platform.Audio;
using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.System;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.Station;

/// <summary>
/// Typewriter effect for the label on its object: one character per repeating call, each with the typing sound at a
/// slightly varied volume. The login screen's "user name" and "password" labels type the stored name and the mask. The
/// player's choice of pace (normal, fast, instant) is taken each time typing starts.
/// </summary>
public sealed class TextTyper : Behaviour
{
    public const string AlreadyTypingSuffix = " : Is already typing!";
    public const string EncodedLogPrefix = "After encoding";

    public float typeSpeed;
    public float startDelay;
    public float volumeVariation;
    public bool startOnAwake;
    public int counter;
    public string textToType = "";
    public bool typing;
    public TextLabel? textComp;
    public AudioSource? audioComp;

    /// <summary>Source of the volume draws: seeded by the label's name, so every run of a script sounds the same; tests may give their own.</summary>
    public Random VolumeRandom
    {
        get => _volumeRandom ??= new Random(StableSeed.Of(Owner.Name));
        set => _volumeRandom = value;
    }
    private Random? _volumeRandom;

    protected override void Created()
    {
        textComp = Owner.GetComponent<TextLabel>();
        audioComp = Owner.GetComponent<AudioSource>();
        counter = 0;
        textToType = textComp?.Text ?? "";
        if (Owner.Name == ObjectNames.UserName)
        {
            textToType = Settings.GetString(StoredKeys.Name);
        }
        else if (Owner.Name == ObjectNames.Password)
        {
            var mask = new string('*', Settings.GetString(StoredKeys.Password).Length);
            Log.Info(EncodedLogPrefix + mask);
            textToType = mask;
        }
        if (textComp is not null) textComp.Text = "";
        if (startOnAwake) StartTyping();
    }

    public void StartTyping()
    {
        if (typing)
        {
            Log.Info(Owner.Name + AlreadyTypingSuffix);
            return;
        }
        // Nothing left to type (an empty text, or all of it typed already): no call is scheduled.
        if (counter >= textToType.Length) return;
        switch (ControlPreferences.Pace(Settings))
        {
            case TextPace.Instant:
                TypeTheRest();
                break;
            case TextPace.Fast:
                InvokeRepeating(nameof(Type), startDelay / ControlPreferences.FastPaceFactor, typeSpeed / ControlPreferences.FastPaceFactor);
                break;
            default:
                InvokeRepeating(nameof(Type), startDelay, typeSpeed);
                break;
        }
    }

    public void StopTyping()
    {
        counter = 0;
        typing = false;
        CancelInvoke(nameof(Type));
    }

    public void UpdateText(string newText)
    {
        StopTyping();
        if (textComp is not null) textComp.Text = "";
        textToType = newText ?? "";
        StartTyping();
    }

    public bool IsTyping() => typing;

    public void Type()
    {
        // The text may have been replaced by a shorter one while typing; never read past its end.
        if (counter >= textToType.Length)
        {
            Finish();
            return;
        }
        typing = true;
        if (textComp is not null) textComp.Text += textToType[counter];
        audioComp?.Play();
        counter = counter + 1;
        RandomiseVolume();
        if (counter == textToType.Length) Finish();
    }

    public void RandomiseVolume()
    {
        if (audioComp is null) return;
        var low = 1f - volumeVariation;
        audioComp.Volume = low + (float)VolumeRandom.NextDouble() * 2f * volumeVariation;
    }

    /// <summary>The player reads at their own pace: everything not yet typed appears at once, with one typing sound.</summary>
    private void TypeTheRest()
    {
        if (textComp is not null) textComp.Text += textToType[counter..];
        counter = textToType.Length;
        audioComp?.Play();
    }

    private void Finish()
    {
        typing = false;
        CancelInvoke(nameof(Type));
    }
}
