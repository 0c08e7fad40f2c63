namespace Quillmarsh.Game.Hints;

/// <summary>One hint record: the texts of the two hint panels and the target's portrait.</summary>
public sealed class CharaterHint
{
    public string Hint1 = "";
    public string Hint2 = "";

    /// <summary>Sprite id of the target's portrait ("portrait:dell-farrow").</summary>
    public string characterImage = "";
}

/// <summary>One target of a level; only the first hint record is read.</summary>
public sealed class Characters
{
    public CharaterHint[] characterHints = [new CharaterHint()];

    /// <summary>The target has a first hint only; the second panel stays as it is.</summary>
    public bool isOneHint;
}

/// <summary>The targets of one level, in the order they are dealt with.</summary>
public sealed class LevelHints
{
    public Characters[] characters = [];
}
