/*
 * Keeps tag texts as compile-time constants, so another assembly sees a changed value only after
 * it is rebuilt.
 */
namespace Quillmarsh.Game.Core;

/// <summary>Tags the scripts match in the scenes.</summary>
public static class Tags
{
    public const string Player = "Player";
    public const string Pedestrian = "Padestrain";
    /// <summary>
    /// Same text as SceneNames.PoliceStation but a separate constant, so changing one leaves the
    /// other as it was.
    /// </summary>
    public const string PoliceStation = "Police Station";
    public const string PoliceStationLevel = "Police station level";
    public const string TriggerForPistol = "Trigger for pistol";
    public const string Pistol = "Pistol";
    public const string LoginPoint = "login point";
    public const string Exit = "Exit";
    public const string InvestigationRoom = "Investigation Room";
    public const string Door = "Door";
}
