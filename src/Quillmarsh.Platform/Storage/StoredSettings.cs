using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Quillmarsh.Platform.System;

namespace Quillmarsh.Platform.Storage;

/// <summary>
/// The persistent key-value store of 32-bit integers and texts (a missing integer reads 0, a missing text reads empty),
/// kept in one JSON file. Every write reaches the disk atomically (temporary file, flush, rename), so a process killed at any
/// moment leaves the last completed write readable. A file that isn't settings (damaged, a pipe, a device, a folder, larger
/// than <see cref="MaxFileBytes"/>) is moved aside and play starts from defaults; a value of the wrong kind costs only its key;
/// a file that can't be read (rights, disk) is left alone and never written over, the values living in memory for the run.
/// </summary>
public sealed class StoredSettings
{
    /// <summary>Name of the settings file in the data folder.</summary>
    public const string FileName = "settings.json";
    private const int FormatVersion = 1;
    /// <summary>The largest settings file read; the game writes a few kilobytes.</summary>
    public const int MaxFileBytes = 16 * 1024 * 1024;
    // Made once: options hold their own caches, and every write would otherwise build them anew.
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);
    private readonly string? _path;
    private readonly DevLog _log;
    private bool _writeFailureLogged;
    // Set when the file found could be neither read nor moved aside: nothing may then replace it.
    private bool _memoryOnly;

    private StoredSettings(string? path, DevLog log)
    {
        _path = path;
        _log = log;
    }

    /// <summary>Settings that live only in memory (tests, or when nothing may touch the disk).</summary>
    public static StoredSettings InMemory(DevLog log) => new(null, log);

    /// <summary>Opens (or starts) the settings file in <paramref name="dataDirectory"/>.</summary>
    public static StoredSettings Open(string dataDirectory, DevLog log)
    {
        var settings = new StoredSettings(Path.Combine(dataDirectory, FileName), log);
        settings.Load();
        return settings;
    }

    /// <summary>Where the settings are kept; null for in-memory settings.</summary>
    public string? FilePath => _path;
    /// <summary>Every stored integer, by key.</summary>
    public IReadOnlyDictionary<string, int> Integers => _ints;
    /// <summary>Every stored text, by key.</summary>
    public IReadOnlyDictionary<string, string> Texts => _texts;

    /// <summary>The stored integer, or 0 when the key has none.</summary>
    public int GetInt(string key) => _ints.GetValueOrDefault(key);
    /// <summary>The stored text, or empty when the key has none.</summary>
    public string GetString(string key) => _texts.GetValueOrDefault(key) ?? "";
    /// <summary>True when an integer is stored under the key.</summary>
    public bool HasInt(string key) => _ints.ContainsKey(key);
    /// <summary>True when a text is stored under the key.</summary>
    public bool HasString(string key) => _texts.ContainsKey(key);

    /// <summary>Stores an integer and writes the file at once.</summary>
    public void SetInt(string key, int value)
    {
        if (_ints.TryGetValue(key, out var old) && old == value && IsOnDisk) return;
        _ints[key] = value;
        Save();
    }

    /// <summary>Stores a text (null as empty) and writes the file at once.</summary>
    public void SetString(string key, string value)
    {
        value ??= "";
        if (_texts.TryGetValue(key, out var old) && old == value && IsOnDisk) return;
        _texts[key] = value;
        Save();
    }

    // An unchanged value is written again only when the file has gone missing.
    private bool IsOnDisk => _path is not null && File.Exists(_path);

    private void Load()
    {
        if (_path is null) return;
        RemoveStaleTemporaryFiles();
        var read = BoundedFile.Read(_path, MaxFileBytes);
        switch (read.Finding)
        {
            case FileFinding.Missing:
                return;
            case FileFinding.Unreadable:
                // Left where it is and never written over: the player's progress may be whole behind a rights or disk fault.
                _memoryOnly = true;
                _log.Error($"Settings file {_path} cannot be read ({read.Problem}); it is left as it is and progress is kept in memory only for this run.");
                return;
            case FileFinding.NotRegular or FileFinding.TooLarge:
                SetAside($"not a settings file: {read.Problem}");
                return;
        }
        if (!TryParseGuarded(read.Bytes!, out var problem))
        {
            _ints.Clear();
            _texts.Clear();
            SetAside(problem);
        }
    }

    /// <summary>Moves the file aside and starts from defaults; where it can't be moved it is never written over.</summary>
    private void SetAside(string problem)
    {
        var aside = MoveAside();
        _memoryOnly = aside is null;
        var kept = aside is null ? "it could not be moved aside, so it is left as it is and progress is kept in memory only for this run"
            : $"it was kept as {aside} and the game starts from defaults";
        _log.Warning($"Settings file {_path} is unreadable ({problem}); {kept}.");
    }

    /// <summary>Any surprise in the file (duplicate keys surface only while reading its sections) counts as unreadable, never as a crash.</summary>
    private bool TryParseGuarded(byte[] bytes, out string problem)
    {
        try { return TryParse(bytes, out problem); }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException or FormatException or JsonException)
        {
            problem = ex.Message;
            return false;
        }
    }

    /// <summary>A write killed before its rename leaves its temporary file behind; the settings file itself is intact.</summary>
    private void RemoveStaleTemporaryFiles()
    {
        var folder = Path.GetDirectoryName(_path!)!;
        if (!Directory.Exists(folder)) return;
        try
        {
            foreach (var temp in Directory.EnumerateFiles(folder, FileName + ".*.tmp"))
                if (!WriterIsAlive(temp)) File.Delete(temp);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Leftover temporary settings files in {folder} could not be removed: {ex.Message}");
        }
    }

    /// <summary>Whether the process named in a temporary file's name (settings.json.PID.tmp) still runs and may be writing it.</summary>
    private static bool WriterIsAlive(string temp)
    {
        var pidText = Path.GetFileNameWithoutExtension(temp)[(FileName.Length + 1)..];
        if (!int.TryParse(pidText, out var pid) || pid == Environment.ProcessId) return false;
        try
        {
            using var process = global::System.Diagnostics.Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    private bool TryParse(byte[] bytes, out string problem)
    {
        problem = "";
        JsonNode? root;
        try { root = JsonNode.Parse(Encoding.UTF8.GetString(bytes)); }
        catch (JsonException ex)
        {
            problem = "not valid JSON: " + ex.Message;
            return false;
        }
        if (root is not JsonObject obj) { problem = "not a JSON object"; return false; }
        if (obj["ints"] is not JsonObject ints || obj["texts"] is not JsonObject texts)
        {
            problem = "missing the \"ints\" or \"texts\" section";
            return false;
        }
        ReadSection(ints, _ints, "a 32-bit integer");
        ReadSection(texts, _texts, "a text");
        return true;
    }

    /// <summary>A value of the wrong kind costs its own key only: one warning names it, and the key reads as its default.</summary>
    private void ReadSection<T>(JsonObject section, Dictionary<string, T> into, string kind)
    {
        foreach (var (key, node) in section)
        {
            if (node is JsonValue v && v.TryGetValue<T>(out var value)) into[key] = value;
            else _log.Warning($"Settings file {_path}: \"{EchoedText.Cut(key)}\" holds {EchoedText.Cut(node?.ToJsonString() ?? "null")}, not {kind}; it reads as the default.");
        }
    }

    private string? MoveAside()
    {
        var aside = $"{_path}.corrupt-{DateTime.UtcNow:yyyyMMdd-HHmmss-fff}";
        try
        {
            if (Directory.Exists(_path)) Directory.Move(_path!, aside);
            else File.Move(_path!, aside);
            return aside;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>The file's text for the current values.</summary>
    public string Serialize()
    {
        var ints = new JsonObject();
        foreach (var (k, v) in _ints) ints[k] = v;
        var texts = new JsonObject();
        foreach (var (k, v) in _texts) texts[k] = v;
        var root = new JsonObject { ["version"] = FormatVersion, ["ints"] = ints, ["texts"] = texts };
        return root.ToJsonString(Indented);
    }

    private void Save()
    {
        if (_path is null || _memoryOnly) return;
        var temp = $"{_path}.{Environment.ProcessId}.tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            var bytes = Encoding.UTF8.GetBytes(Serialize());
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, _path, overwrite: true);
            _writeFailureLogged = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (!_writeFailureLogged) _log.Error($"Settings cannot be written to {_path} ({ex.Message}); progress is kept in memory only.");
            _writeFailureLogged = true;
            try { File.Delete(temp); } catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { }
        }
    }
}
