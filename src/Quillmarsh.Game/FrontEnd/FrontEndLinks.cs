namespace Quillmarsh.Game.FrontEnd;

/// <summary>Where the front end's outside links point: the store's developer page and the feedback mailbox. Change them here only.</summary>
public static class FrontEndLinks
{
    public const string StoreHost = "play.store.example";
    public const string DeveloperId = "Quillmarsh+Studio";
    public const string FeedbackAddress = "feedback@quillmarsh.example";

    public const string StorePagePath = "/store/apps/dev";
    public const string StorePageQuery = "?id=";

    /// <summary>The developer page that lists our games, always over a secure link.</summary>
    public const string StorePage = "https://" + StoreHost + StorePagePath + StorePageQuery + DeveloperId;
}
