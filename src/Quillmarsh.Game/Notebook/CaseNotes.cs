using System.Text.Json.Serialization;

namespace Quillmarsh.Game.Notebook;

/// <summary>The notebook's pages, in the order of its tabs.</summary>
public enum NotebookPage { Case, People, Evidence, Hints }

/// <summary>A hint card as it was shown: its text and the target's portrait beside it.</summary>
public sealed record HintNote(string Text, string Portrait);

/// <summary>One line of a talk as it was shown, with who said it.</summary>
public sealed record SpokenLine(string Speaker, string Text);

/// <summary>Someone the officer spoke to: their portrait id, name, and every line of their talks in the order shown.</summary>
public sealed class PersonNote
{
    public string Portrait { get; set; } = "";
    public string Name { get; set; } = "";
    public List<SpokenLine> Lines { get; set; } = new();
}

/// <summary>A piece of evidence picked up or a place revealed, with one line on it.</summary>
public sealed record EvidenceNote(string Name, string Line);

/// <summary>
/// What the player has been shown of one attempt at a case, and only that, in the order shown: the hint cards, the
/// objective, the people talked to, the evidence. The scripts that show something write it down here as they show it.
/// </summary>
public sealed class CaseNotes
{
    /// <summary>Who "says" the officer's call in a person's lines.</summary>
    public const string AnswerSpeaker = "Your call";

    public int Level { get; set; }
    public string Objective { get; set; } = "";
    public List<HintNote> Hints { get; set; } = new();
    public List<PersonNote> People { get; set; } = new();
    public List<EvidenceNote> Evidence { get; set; } = new();
    /// <summary>How the attempt ended, as the result panel said it; empty while it runs.</summary>
    public string Result { get; set; } = "";
    public NotebookPage LastChanged { get; set; } = NotebookPage.Case;
    /// <summary>The person last spoken to (an index into <see cref="People"/>), the one People opens on; -1 before any talk.</summary>
    public int LastPerson { get; set; } = -1;

    /// <summary>Counts every change, so an open notebook knows when to lay its leaves out again.</summary>
    [JsonIgnore]
    public int Changes { get; private set; }

    public void ObjectiveShown(string objective)
    {
        if (objective.Length == 0 || objective == Objective) return;
        Objective = objective;
        Changed(NotebookPage.Case);
    }

    public void HintShown(string text, string portrait)
    {
        if (text.Length == 0) return;
        var note = new HintNote(text, portrait);
        if (Hints.Count > 0 && Hints[^1] == note) return;
        Hints.Add(note);
        Changed(NotebookPage.Hints);
    }

    /// <summary>A line of a talk with <paramref name="name"/> (portrait <paramref name="portrait"/>), said by <paramref name="speaker"/>.</summary>
    /// <summary>A talk read again (the same bystander stopped twice) adds nothing new.</summary>
    public void Heard(string portrait, string name, string speaker, string line)
    {
        var person = Person(portrait, name);
        var spoken = new SpokenLine(speaker, line);
        if (!person.Lines.Contains(spoken)) person.Lines.Add(spoken);
        Changed(NotebookPage.People);
    }

    /// <summary>The officer's call at the end of an interrogation, under the one just questioned: the question and the answer chosen.</summary>
    public void Answered(string question, string answer)
    {
        if ((uint)LastPerson >= (uint)People.Count) return;
        People[LastPerson].Lines.Add(new SpokenLine(AnswerSpeaker, $"{question} \u2014 {answer}"));
        Changed(NotebookPage.People);
    }

    public void Found(EvidenceNote found)
    {
        if (Evidence.Contains(found)) return;
        Evidence.Add(found);
        Changed(NotebookPage.Evidence);
    }

    public void Ended(string result)
    {
        Result = result;
        Changed(NotebookPage.Case);
    }

    private PersonNote Person(string portrait, string name)
    {
        var index = People.FindIndex(p => p.Portrait == portrait && p.Name == name);
        if (index < 0)
        {
            People.Add(new PersonNote { Portrait = portrait, Name = name });
            index = People.Count - 1;
        }
        LastPerson = index;
        return People[index];
    }

    private void Changed(NotebookPage page)
    {
        LastChanged = page;
        Changes++;
    }
}
