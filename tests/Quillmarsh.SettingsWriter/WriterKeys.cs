namespace Quillmarsh.SettingsWriter;

/// <summary>What the writer stores, shared with the test that checks it.</summary>
public static class WriterKeys
{
    public const string Count = "count";
    public const string Payload = "payload";

    /// <summary>A text of varying length (up to a few kilobytes) that names the count it belongs to.</summary>
    public static string PayloadFor(int n) => $"{n}:" + new string((char)('a' + n % 26), 1 + n * 7919 % 4000);
}
