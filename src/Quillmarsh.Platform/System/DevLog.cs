namespace Quillmarsh.Platform.System;

public enum LogLevel { Information, Warning, Error }

/// <summary>Where development log lines go.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string line);
}

/// <summary>The developers' log: information, warning and error lines; never shown to the player.</summary>
public sealed class DevLog
{
    private readonly List<ILogSink> _sinks = new();

    public DevLog AddSink(ILogSink sink)
    {
        _sinks.Add(sink);
        return this;
    }

    public void Info(string line) => Write(LogLevel.Information, line);
    public void Warning(string line) => Write(LogLevel.Warning, line);
    public void Error(string line) => Write(LogLevel.Error, line);

    public void Write(LogLevel level, string line)
    {
        for (var i = 0; i < _sinks.Count; i++)
        {
            try { _sinks[i].Write(level, line); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }
}

/// <summary>Keeps the lines in memory (bounded), for tests.</summary>
public sealed class MemoryLogSink(int capacity = 100_000) : ILogSink
{
    private readonly List<(LogLevel Level, string Line)> _lines = new();

    public IReadOnlyList<(LogLevel Level, string Line)> Entries => _lines;

    public void Write(LogLevel level, string line)
    {
        if (_lines.Count >= capacity) _lines.RemoveAt(0);
        _lines.Add((level, line));
    }

    public bool Contains(string line, LogLevel? level = null)
    {
        foreach (var e in _lines)
            if (e.Line == line && (level is null || e.Level == level)) return true;
        return false;
    }

    public int Count(string line)
    {
        var n = 0;
        foreach (var e in _lines) if (e.Line == line) n++;
        return n;
    }

    public IEnumerable<string> Lines(LogLevel level)
    {
        foreach (var e in _lines) if (e.Level == level) yield return e.Line;
    }

    public void Clear() => _lines.Clear();
}

/// <summary>Writes lines to standard error with a level prefix.</summary>
public sealed class StandardErrorLogSink(LogLevel minimum = LogLevel.Information) : ILogSink
{
    public void Write(LogLevel level, string line)
    {
        if (level < minimum) return;
        Console.Error.WriteLine($"[{Prefix(level)}] {line}");
    }

    internal static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Warning => "warn",
        LogLevel.Error => "error",
        _ => "info",
    };
}

/// <summary>Appends lines to a log file in the data folder; a file that can't be written is given up quietly.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private StreamWriter? _writer;

    public FileLogSink(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[error] Log file {path} cannot be opened: {ex.Message}");
        }
    }

    public void Write(LogLevel level, string line)
    {
        if (_writer is null) return;
        try { _writer.WriteLine($"{DateTime.UtcNow:O} [{StandardErrorLogSink.Prefix(level)}] {line}"); }
        catch (IOException) { _writer = null; }
    }

    public void Dispose() => _writer?.Dispose();
}
