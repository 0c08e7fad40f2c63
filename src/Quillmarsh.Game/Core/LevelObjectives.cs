namespace Quillmarsh.Game.Core;

/// <summary>Each level's objective as the police station's computer shows it after the login.</summary>
public static class LevelObjectives
{
    public static readonly string[] Texts =
    [
        "Find the fake snitch, bring him/her in.\n Hint: Ask about any suspecious activity \n he/she won't know about our agent \"Wiskey The Dog\"",
        "Go to murder place and recover the murder weapon.",
        "Interrogate the fake snitch for other suspects and bring him/her in police station",
        "Interrogate our suspect.",
        "Arrest the target.",
    ];
}
