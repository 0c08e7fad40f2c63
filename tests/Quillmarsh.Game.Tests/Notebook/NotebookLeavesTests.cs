/*
 * Checks how NotebookLeaves splits a case's notes into leaves that fit the notebook's text box.
 * Everything gathers the game's own conversations, street talks, hints and evidence into one
 * CaseNotes, and the first test measures each resulting leaf with TextFit. The second test covers
 * the other end, notes with nothing in them.
 */
using Quillmarsh.Game.Hints;
using Quillmarsh.Game.Notebook;
using Quillmarsh.Game.Scenes.City;
using Quillmarsh.Game.Station;
using Quillmarsh.Game.Tests.Layout;
using Quillmarsh.Platform.System;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.Tests.Notebook;

/// <summary>
/// The notebook's leaves over the game's own longest content: every interrogation and street talk, every hint card, the
/// evidence. Each leaf's text fits its box as the window draws it, and nothing is lost or repeated between the leaves.
/// </summary>
public sealed class NotebookLeavesTests
{
    [Fact]
    public void Every_leaf_of_the_games_content_fits_its_text_box_and_the_leaves_keep_every_line_once_in_order()
    {
        var notes = Everything();
        foreach (var page in Enum.GetValues<NotebookPage>())
        {
            var leaves = NotebookLeaves.Of(notes, page);
            foreach (var leaf in leaves)
            {
                // A portrait takes room beside the text, so a leaf with one is measured against
                // the narrower body.
                var width = leaf.Portrait is null ? NotebookLeaves.WideBody : NotebookLeaves.NarrowBody;
                var box = new ScreenRect(0, 0, width, NotebookLeaves.BodyHeight);
                // Fits wraps by words and fails on too many lines or on a single word wider than
                // the box, with one unit to spare each way.
                Assert.True(TextFit.Fits(leaf.Body, NotebookLeaves.BodyFontSize, bold: false, wrap: true, box), $"{page}: '{leaf.Body}' overflows");
            }
            // A long talk runs over several leaves under the same heading. Joining the rows of
            // those leaves in order must give back the person's lines exactly, so a dropped,
            // repeated or swapped line fails here.
            if (page == NotebookPage.People)
                foreach (var person in notes.People)
                    Assert.Equal(person.Lines.ConvertAll(l => $"{l.Speaker}: {l.Text}"),
                        leaves.Where(l => l.Heading == person.Name).SelectMany(l => l.Body.Split('\n')));
        }
        // More leaves than people means at least one talk was split; without that, the check above
        // would never have tried the splitting.
        Assert.True(NotebookLeaves.Of(notes, NotebookPage.People).Count > notes.People.Count, "no talk ran over a leaf");
    }

    [Fact]
    public void An_empty_notebook_says_so_on_every_page_and_names_only_the_case()
    {
        var notes = new CaseNotes { Level = 2 };
        foreach (var page in Enum.GetValues<NotebookPage>())
        {
            var leaf = Assert.Single(NotebookLeaves.Of(notes, page));
            Assert.Equal(NotebookLeaves.Empty, leaf.Body);
            Assert.Null(leaf.Portrait);
        }
        // Levels are stored from 0 and shown from 1, so level 2 reads as Case 3.
        Assert.Equal("Case 3: The Snitch Talks", NotebookLeaves.Of(notes, NotebookPage.Case)[0].Heading);
    }

    /// <summary>One notebook holding all the game has to show: the interrogations, the street talks, the hints and the evidence.</summary>
    private static CaseNotes Everything()
    {
        var log = new DevLog();
        var notes = new CaseNotes();
        foreach (var conversation in ConversationLibrary.LoadFolder(ConversationLibrary.DefaultFolder, log))
        {
            if (conversation is null) continue;
            var questioned = conversation.People[1];
            for (var i = 0; i < conversation.Text.Length; i++)
                notes.Heard(questioned, SpeakerNames.FromPortrait(questioned), SpeakerNames.FromPortrait(conversation.People[i % 2]), conversation.Text[i]);
            notes.Answered(conversation.Verdict!.Question, conversation.Verdict.Answers[0]);
        }
        // Serves twice: its keys tell the loader which suspects to look for, and its values give
        // the name that heads each talk.
        var ids = CitySuspects.Groups.SelectMany(g => g.People).ToDictionary(p => p.Id, p => p.Name);
        // Street talks have no list of speakers; the officer has the even lines and the suspect
        // the odd ones.
        foreach (var (id, lines) in SuspectTalkContent.LoadFolder(SuspectTalkContent.DefaultFolder, ids.Keys, log))
            for (var i = 0; i < lines.Length; i++)
                notes.Heard("portrait:" + id, ids[id], i % 2 == 0 ? "Officer" : ids[id], lines[i]);
        foreach (var level in HintContent.Load(HintContent.DefaultPath, log).Levels)
            foreach (var target in level.characters)
                foreach (var hint in target.characterHints)
                {
                    notes.HintShown(hint.Hint1, hint.characterImage);
                    notes.HintShown(hint.Hint2, hint.characterImage);
                }
        foreach (var evidence in (EvidenceNote[])[EvidenceNotes.MurderPlace, EvidenceNotes.Pistol, EvidenceNotes.RailYard]) notes.Found(evidence);
        notes.ObjectiveShown("Find Vos at the old rail yard.\nArrest him, and nobody else.");
        // The ending text has several rows of its own, so the leaves must also cope with line
        // breaks inside one note.
        notes.Ended("Case closed. Well done, officer.\nCase 5: The Target\nCulprit: Vos\nTime left: 07:52");
        return notes;
    }
}
