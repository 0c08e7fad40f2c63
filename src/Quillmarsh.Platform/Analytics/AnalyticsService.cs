using System.Buffers;
using System.Text;
using System.Text.Json;
using Quillmarsh.Platform.System;

namespace Quillmarsh.Platform.Analytics;

/// <summary>How far a level has come: started, completed or failed.</summary>
public enum ProgressionStatus { Start, Complete, Fail }

/// <summary>Receives analytics events.</summary>
public interface IAnalyticsSink
{
    /// <summary>A level started, was completed or failed.</summary>
    void Progression(ProgressionStatus status, string progressionName);
    /// <summary>A design event, such as a button pressed.</summary>
    void Design(string eventText);
}

/// <summary>The game's analytics calls; a failing sink is logged once and never stops the game.</summary>
public sealed class AnalyticsService(IAnalyticsSink sink, DevLog log)
{
    private bool _failureLogged;

    /// <summary>Sends a progression event.</summary>
    public void Progression(ProgressionStatus status, string progressionName) => Deliver(() => sink.Progression(status, progressionName));
    /// <summary>Sends a design event.</summary>
    public void Design(string eventText) => Deliver(() => sink.Design(eventText));

    private void Deliver(Action send)
    {
        try { send(); }
        catch (Exception ex)
        {
            if (!_failureLogged) log.Error($"Analytics sink failed: {ex.Message}");
            _failureLogged = true;
        }
    }
}

/// <summary>Keeps every event in order, for tests.</summary>
public sealed class RecordingAnalyticsSink : IAnalyticsSink
{
    /// <summary>Every event received, oldest first.</summary>
    public List<AnalyticsEvent> Events { get; } = new();

    /// <summary>Called with each event as it arrives, for tests that look at what the game had stored at that moment.</summary>
    public Action<AnalyticsEvent>? Received { get; set; }

    public void Progression(ProgressionStatus status, string progressionName) => Add(AnalyticsEvent.ForProgression(status, progressionName));
    public void Design(string eventText) => Add(AnalyticsEvent.ForDesign(eventText));

    private void Add(AnalyticsEvent e)
    {
        Events.Add(e);
        Received?.Invoke(e);
    }
}

/// <summary>One recorded event: "progression" with its status, or "design"; the text is the progression name or event text.</summary>
public readonly record struct AnalyticsEvent(string Kind, ProgressionStatus? Status, string Text)
{
    /// <summary>A recorded progression event.</summary>
    public static AnalyticsEvent ForProgression(ProgressionStatus status, string name) => new("progression", status, name);
    /// <summary>A recorded design event.</summary>
    public static AnalyticsEvent ForDesign(string text) => new("design", null, text);
}

/// <summary>Appends one JSON line per event to a file in the data folder, kept under a fixed size (<see cref="RotatingFile"/>).</summary>
public sealed class JsonLinesAnalyticsSink(string path) : IAnalyticsSink
{
    private readonly RotatingFile _file = new(path);

    // Written field by field: the reflection-based serializer's first use of a record cost the city's first frame ~15 ms.
    public void Progression(ProgressionStatus status, string progressionName) =>
        Append("progression", ("status", status.ToString().ToLowerInvariant()), ("name", progressionName));

    public void Design(string eventText) => Append("design", ("text", eventText));

    private void Append(string kind, params (string Name, string Value)[] fields)
    {
        var line = new ArrayBufferWriter<byte>();
        using (var json = new Utf8JsonWriter(line))
        {
            json.WriteStartObject();
            json.WriteString("time", DateTime.UtcNow);
            json.WriteString("kind", kind);
            foreach (var (name, value) in fields) json.WriteString(name, value);
            json.WriteEndObject();
        }
        _file.Append(Encoding.UTF8.GetString(line.WrittenSpan) + "\n");
    }
}
