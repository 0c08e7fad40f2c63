namespace Quillmarsh.Game.Core;

/// <summary>Object names the scripts and scene builders look up in the scenes.</summary>
public static class ObjectNames
{
    public const string HudSystem = "HudSystem";
    public const string Controller = "Controller";
    public const string MainCamera = "Main Camera";
    public const string UserName = "user name";
    public const string Password = "password";
    public const string Target = "target";
}
