namespace Quillmarsh.Platform.System;

/// <summary>How serious a log line is.</summary>
public enum LogLevel { Information, Warning, Error }

/// <summary>Where development log lines go.</summary>
public interface ILogSink
{
    /// <summary>Takes one line; a sink that cannot write drops it.</summary>
    void Write(LogLevel level, string line);
}

/// <summary>The developers' log: information, warning and error lines; never shown to the player.</summary>
public sealed class DevLog
{
    private readonly List<ILogSink> _sinks = new();

    /// <summary>Adds a sink; returns the log for chaining.</summary>
    public DevLog AddSink(ILogSink sink)
    {
        _sinks.Add(sink);
        return this;
    }

    /// <summary>Writes an information line.</summary>
    public void Info(string line) => Write(LogLevel.Information, line);
    /// <summary>Writes a warning line.</summary>
    public void Warning(string line) => Write(LogLevel.Warning, line);
    /// <summary>Writes an error line.</summary>
    public void Error(string line) => Write(LogLevel.Error, line);

    /// <summary>Hands a line to every sink; a sink failing on disk or rights does not stop the others.</summary>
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

    /// <summary>The kept lines, oldest first.</summary>
    public IReadOnlyList<(LogLevel Level, string Line)> Entries => _lines;

    public void Write(LogLevel level, string line)
    {
        if (_lines.Count >= capacity) _lines.RemoveAt(0);
        _lines.Add((level, line));
    }

    /// <summary>True when a line with exactly this text (and level, when given) was written.</summary>
    public bool Contains(string line, LogLevel? level = null)
    {
        foreach (var e in _lines)
            if (e.Line == line && (level is null || e.Level == level)) return true;
        return false;
    }

    /// <summary>How many lines with exactly this text were written.</summary>
    public int Count(string line)
    {
        var n = 0;
        foreach (var e in _lines) if (e.Line == line) n++;
        return n;
    }

    /// <summary>The texts of the lines of one level, oldest first.</summary>
    public IEnumerable<string> Lines(LogLevel level)
    {
        foreach (var e in _lines) if (e.Level == level) yield return e.Line;
    }

    /// <summary>Forgets every kept line.</summary>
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

/// <summary>Appends lines to a log file in the data folder, kept under a fixed size (<see cref="RotatingFile"/>); a file that can't be written is given up quietly.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private RotatingFile? _file;

    /// <summary>Starts appending to <paramref name="path"/>; a file that cannot be opened is said once on standard error.</summary>
    public FileLogSink(string path)
    {
        _file = new RotatingFile(path);
        try { _file.Append(""); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[error] Log file {path} cannot be opened: {ex.Message}");
            _file = null;
        }
    }

    public void Write(LogLevel level, string line)
    {
        if (_file is null) return;
        try { _file.Append($"{DateTime.UtcNow:O} [{StandardErrorLogSink.Prefix(level)}] {line}\n"); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { _file = null; }
    }

    /// <summary>Stops writing; the file is closed after every line already.</summary>
    public void Dispose() => _file = null;
}
