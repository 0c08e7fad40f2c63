namespace Quillmarsh.Game.City;

/// <summary>
/// The city's HUD markers by index (the HUD holds eight): where each leads. The builder points them, the mission's
/// scripts turn them on and off.
/// </summary>
public static class CityMarkers
{
    public const int None = -1;
    public const int Station = 0, EvidenceDrop = 1, Snitch = 3, MurderPlace = 4, PistolArea = 5, Morrow = 6, Vos = 7;
}
