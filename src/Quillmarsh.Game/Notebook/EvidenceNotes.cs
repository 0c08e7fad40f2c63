namespace Quillmarsh.Game.Notebook;

/// <summary>How the notebook's Evidence page names each find, with the one line it says about what the player saw.</summary>
public static class EvidenceNotes
{
    public static readonly EvidenceNote MurderPlace = new("The murder place", "Police tape and a chalk outline where the victim fell.");
    public static readonly EvidenceNote Pistol = new("The pistol", "Picked up from the grass by the murder place, to hand in at the station.");
    public static readonly EvidenceNote RailYard = new("The old rail yard", "Two tracks, a goods wagon and a signal post beyond the ring road.");
}
