using Quillmarsh.Platform.Analytics;
using Quillmarsh.Platform.Storage;
using Quillmarsh.Platform.System;

namespace Quillmarsh.Desktop.Hosting;

/// <summary>
/// A run's files in the data folder: the log, the settings and the analytics. Without a data folder one error line says so
/// and names <c>--data-dir</c>; the settings and analytics then live in memory and the log goes to standard error only, as a
/// read-only folder would leave them. The folder is held for the run (<see cref="DataFolderLock"/>): a second game started
/// on it is refused before it opens any of its files.
/// </summary>
internal sealed class RunFiles : IDisposable
{
    private readonly DataFolderLock? _lock;
    private readonly FileLogSink? _fileLog;

    private RunFiles(string? folder, DataFolderLock? folderLock, FileLogSink? fileLog, DevLog log, StoredSettings settings)
    {
        Folder = folder;
        _lock = folderLock;
        _fileLog = fileLog;
        Log = log;
        Settings = settings;
    }

    /// <summary>The data folder, or null when there is none.</summary>
    public string? Folder { get; }
    public DevLog Log { get; }
    public StoredSettings Settings { get; }

    /// <summary>The run's files; null, with one line on the terminal, when another game holds the data folder.</summary>
    public static RunFiles? Open(string? dataDirectory)
    {
        var folder = DataFolder.Resolve(dataDirectory);
        var folderLock = folder is null ? null : DataFolderLock.Take(folder);
        if (folderLock?.Claim == FolderClaim.InUse)
        {
            Console.Error.WriteLine("Quillmarsh: " + DataFolderLock.InUseLine(folder!));
            return null;
        }
        var fileLog = folder is null ? null : new FileLogSink(Path.Combine(folder, GameEngine.LogFileName));
        var log = new DevLog();
        if (fileLog is not null) log.AddSink(fileLog);
        log.AddSink(new StandardErrorLogSink());
        if (folder is null) log.Error(DataFolder.NoFolderLine);
        var settings = folder is null ? StoredSettings.InMemory(log) : StoredSettings.Open(folder, log);
        return new RunFiles(folder, folderLock, fileLog, log, settings);
    }

    public IAnalyticsSink AnalyticsSink() =>
        Folder is null ? new RecordingAnalyticsSink() : new JsonLinesAnalyticsSink(Path.Combine(Folder, GameEngine.AnalyticsFileName));

    public void Dispose()
    {
        _fileLog?.Dispose();
        _lock?.Dispose();
    }
}
