using Quillmarsh.Game.Core;
using Quillmarsh.Game.Scenes;

namespace Quillmarsh.Game.Notebook;

/// <summary>One leaf of a notebook page as the panel shows it: a portrait (or none), a heading and the text under it.</summary>
public sealed record NotebookLeaf(string? Portrait, string Heading, string Body);

/// <summary>
/// Lays a page of the notes out in leaves that each fit the panel's text box: the case's summary, one person per leaf
/// (more when their talk runs long), the evidence and the hint cards as lists. Only what the notes hold is written.
/// </summary>
public static class NotebookLeaves
{
    public const string Empty = "Nothing written here yet.";
    public const float BodyFontSize = 22f;
    public const float BodyHeight = 300f;
    public const float WideBody = 760f;
    public const float NarrowBody = 580f;
    // The renderer's letters average a little over half an em, its lines 1.22 em apart; a little more of both is reckoned.
    private const float LetterWidth = 0.53f;
    private const float LineHeight = 1.25f;
    private static readonly int LinesPerLeaf = (int)(BodyHeight / (BodyFontSize * LineHeight));

    public static List<NotebookLeaf> Of(CaseNotes notes, NotebookPage page) => page switch
    {
        NotebookPage.Case => TheCase(notes),
        NotebookPage.People => People(notes),
        NotebookPage.Evidence => Listed(notes.Evidence.ConvertAll(e => $"{e.Name}: {e.Line}"), "Evidence"),
        _ => Listed(notes.Hints.ConvertAll(h => h.Text), "Hints"),
    };

    /// <summary>The leaf a page opens on: on People, the first leaf of the person spoken to last.</summary>
    public static int OpeningLeaf(CaseNotes notes, NotebookPage page, List<NotebookLeaf> leaves)
    {
        if (page != NotebookPage.People || (uint)notes.LastPerson >= (uint)notes.People.Count) return 0;
        var name = notes.People[notes.LastPerson].Name;
        return Math.Max(0, leaves.FindIndex(l => l.Heading == name));
    }

    private static List<NotebookLeaf> TheCase(CaseNotes notes)
    {
        var heading = $"Case {notes.Level + 1}: {CaseFiles.Title(notes.Level)}";
        var parts = new List<string>();
        if (notes.Objective.Length > 0) parts.Add("Objective: " + notes.Objective.Replace("\n", " "));
        var target = notes.Hints.Count > 0 ? notes.Hints[^1].Portrait : null;
        // The current target's cards, as they were shown.
        foreach (var hint in notes.Hints)
            if (hint.Portrait == target) parts.Add(hint.Text);
        if (notes.Result.Length > 0) parts.Add(notes.Result);
        if (parts.Count == 0) parts.Add(Empty);
        return Split(parts, target is null ? WideBody : NarrowBody).ConvertAll(body => new NotebookLeaf(target, heading, body));
    }

    private static List<NotebookLeaf> People(CaseNotes notes)
    {
        var leaves = new List<NotebookLeaf>();
        foreach (var person in notes.People)
        {
            var lines = person.Lines.ConvertAll(l => $"{l.Speaker}: {l.Text}");
            foreach (var body in Split(lines, NarrowBody, spaced: false)) leaves.Add(new NotebookLeaf(person.Portrait, person.Name, body));
        }
        return leaves.Count > 0 ? leaves : [new NotebookLeaf(null, "People", Empty)];
    }

    private static List<NotebookLeaf> Listed(List<string> entries, string heading)
    {
        var leaves = new List<NotebookLeaf>();
        foreach (var body in Split(entries, WideBody)) leaves.Add(new NotebookLeaf(null, heading, body));
        return leaves.Count > 0 ? leaves : [new NotebookLeaf(null, heading, Empty)];
    }

    /// <summary>
    /// Paragraphs gathered into leaves of at most <see cref="LinesPerLeaf"/> lines at <paramref name="width"/>; entries of a
    /// list stand apart by an empty line, the lines of a talk follow one another.
    /// </summary>
    private static List<string> Split(List<string> paragraphs, float width, bool spaced = true)
    {
        var separator = spaced ? "\n\n" : "\n";
        var gap = spaced ? 1 : 0;
        var leaves = new List<string>();
        var current = new List<string>();
        var used = 0;
        foreach (var paragraph in paragraphs)
        {
            var lines = PanelFit.Lines(paragraph, width, BodyFontSize * LetterWidth);
            if (current.Count > 0 && used + gap + lines > LinesPerLeaf)
            {
                leaves.Add(string.Join(separator, current));
                current.Clear();
                used = 0;
            }
            used += (current.Count > 0 ? gap : 0) + lines;
            current.Add(paragraph);
        }
        if (current.Count > 0) leaves.Add(string.Join(separator, current));
        return leaves;
    }
}
