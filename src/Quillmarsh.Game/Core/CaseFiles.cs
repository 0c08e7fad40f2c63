namespace Quillmarsh.Game.Core;

/// <summary>What each level's case is called and whom it is about, for the level selection and the result panels.</summary>
public static class CaseFiles
{
    /// <summary>A short title per level, by level number.</summary>
    public static readonly string[] Titles = ["The Fake Snitch", "The Murder Weapon", "The Snitch Talks", "The Suspect", "The Target"];

    /// <summary>The one a won case brings in, by level; empty where the case is won by evidence, not by an arrest.</summary>
    private static readonly string[] Culprits = ["Lenny Crane", "", "Lenny Crane", "Dace Morrow", "Vos"];

    public static string Title(int level) => (uint)level < (uint)Titles.Length ? Titles[level] : "";

    public static string Culprit(int level) => (uint)level < (uint)Culprits.Length ? Culprits[level] : "";
}
