using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Quillmarsh.Platform.System;

/// <summary>Opens a link with the desktop's handler.</summary>
public interface ILinkOpener
{
    /// <summary>True when the link was handed over; false when refused.</summary>
    bool Open(string url);

    /// <summary>How many links so far found nothing to open them (no handler on the machine), so the game can say so.</summary>
    int Unopened => 0;

    /// <summary>The last link that found nothing to open it.</summary>
    string? LastUnopened => null;
}

/// <summary>The machine's model and operating-system texts.</summary>
public interface IDeviceInfo
{
    /// <summary>The machine's model name.</summary>
    string Model { get; }
    /// <summary>The operating system's description.</summary>
    string OperatingSystem { get; }
}

/// <summary>Ends the application.</summary>
public interface IAppLifetime
{
    /// <summary>Asks the application to end after this frame.</summary>
    void Quit();
    /// <summary>True once a quit was asked for.</summary>
    bool QuitRequested { get; }
}

/// <summary>Only mail and web links may leave the game; anything else could start a local program.</summary>
public static class LinkPolicy
{
    private const int MaxLength = 8192;

    /// <summary>True for an absolute <c>mailto:</c> link with an address part, or an <c>http:</c>/<c>https:</c> link with a host; never with control characters.</summary>
    public static bool IsAllowed(string? url)
    {
        if (string.IsNullOrWhiteSpace(url) || url.Length > MaxLength || ContainsControl(url)) return false;
        if (url.StartsWith("mailto:", StringComparison.OrdinalIgnoreCase)) return url.Length > "mailto:".Length;
        if (!url.StartsWith("http://", StringComparison.OrdinalIgnoreCase) && !url.StartsWith("https://", StringComparison.OrdinalIgnoreCase))
            return false;
        return Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Host.Length > 0;
    }

    private static bool ContainsControl(string url)
    {
        foreach (var c in url) if (char.IsControl(c)) return true;
        return false;
    }

    /// <summary>The link as it may appear in a log line: short, with control characters made visible.</summary>
    internal static string ForLog(string? url)
    {
        if (url is null) return "(none)";
        var shown = url.Length <= 80 ? url : url[..80] + "…";
        return ContainsControl(shown) ? string.Create(shown.Length, shown, static (span, s) =>
        {
            for (var i = 0; i < s.Length; i++) span[i] = char.IsControl(s[i]) ? '?' : s[i];
        }) : shown;
    }
}

/// <summary>Starts <c>xdg-open</c> with the link as its one argument, never through a shell.</summary>
public sealed class XdgLinkOpener(DevLog log, string program = "xdg-open") : ILinkOpener
{
    public int Unopened { get; private set; }
    public string? LastUnopened { get; private set; }

    public bool Open(string url)
    {
        if (!LinkPolicy.IsAllowed(url))
        {
            log.Warning($"Link refused (only mailto:, http: and https: links open): {LinkPolicy.ForLog(url)}");
            return false;
        }
        try
        {
            // The link is one argument of the handler itself: no shell ever sees it, so quotes, ';' or '$(...)' stay plain text.
            // Nothing is redirected: unread pipes could stall the handler once full.
            var start = new ProcessStartInfo(program) { UseShellExecute = false };
            start.ArgumentList.Add(url);
            using var process = Process.Start(start);
            if (process is not null) return true;
        }
        catch (Exception ex) when (ex is global::System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            log.Warning($"No link handler could open the link: {ex.Message}");
        }
        Unopened++;
        LastUnopened = url;
        return false;
    }
}

/// <summary>Remembers the links instead of opening them, applying the same refusal rule.</summary>
public sealed class RecordingLinkOpener : ILinkOpener
{
    /// <summary>Links that would have opened, oldest first.</summary>
    public List<string> Opened { get; } = new();
    /// <summary>Links the refusal rule turned away, oldest first.</summary>
    public List<string> Refused { get; } = new();

    /// <summary>As on a machine without a browser or mail program: allowed links are kept but nothing opens them.</summary>
    public bool NoHandler { get; set; }

    public int Unopened { get; private set; }
    public string? LastUnopened { get; private set; }

    public bool Open(string url)
    {
        if (!LinkPolicy.IsAllowed(url))
        {
            Refused.Add(url);
            return false;
        }
        Opened.Add(url);
        if (!NoHandler) return true;
        Unopened++;
        LastUnopened = url;
        return false;
    }
}

/// <summary>The real machine's model (from the firmware tables when readable) and OS description.</summary>
public sealed class MachineDeviceInfo : IDeviceInfo
{
    public string Model { get; } = ReadModel();
    public string OperatingSystem { get; } = RuntimeInformation.OSDescription;

    private static string ReadModel()
    {
        foreach (var path in new[] { "/sys/devices/virtual/dmi/id/product_name", "/sys/firmware/devicetree/base/model" })
        {
            try
            {
                if (!File.Exists(path)) continue;
                var text = File.ReadAllText(path).Trim('\0', ' ', '\n', '\r', '\t');
                if (text.Length > 0) return text.Length > 120 ? text[..120] : text;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        }
        return $"{RuntimeInformation.OSArchitecture} desktop";
    }
}

/// <summary>Device texts given up front, for tests and headless runs.</summary>
public sealed class FixedDeviceInfo(string model, string operatingSystem) : IDeviceInfo
{
    public string Model { get; } = model;
    public string OperatingSystem { get; } = operatingSystem;
}

/// <summary>Records a quit request; the window's loop ends when it sees it.</summary>
public sealed class RecordingAppLifetime : IAppLifetime
{
    public bool QuitRequested { get; private set; }
    public void Quit() => QuitRequested = true;
}
