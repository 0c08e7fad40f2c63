/*
 * Checks which links the game agrees to open and how they are handed to the desktop's link
 * handler. LinkPolicy decides on the text alone; XdgLinkOpener either starts the handler with the
 * link or logs a refusal and returns false. The opener tests replace the handler with a small
 * shell script that records its arguments in a temporary folder, so no browser or mail program
 * starts.
 */
using Quillmarsh.Platform.System;

namespace Quillmarsh.Platform.Tests.System;

public sealed class LinkOpenerTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("quillmarsh-links-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// The scheme is matched without regard to case, and spaces within a mail link are accepted. A
    /// space before the scheme is not, nor is "https:" without its slashes or "mailto:" without an
    /// address.
    /// </summary>
    [Theory]
    [InlineData("https://store.example.com/developer?id=7", true)]
    [InlineData("HTTP://example.com", true)]
    [InlineData("mailto:feedback@example.com?subject=Quillmarsh feedback&body=Hi there", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("store.example.com/page", false)]
    [InlineData("--help", false)]
    [InlineData(" https://example.com", false)]
    [InlineData("https://exa\nmple.com", false)]
    [InlineData("https://example.com/\u0000", false)]
    [InlineData("https:evil", false)]
    [InlineData("mailto:", false)]
    [InlineData("", false)]
    public void Only_absolute_mail_and_web_links_without_control_characters_may_leave_the_game(string url, bool allowed) =>
        Assert.Equal(allowed, LinkPolicy.IsAllowed(url));

    /// <summary>A stand-in link handler that writes each argument it gets, NUL-separated, after the argument count.</summary>
    private string FakeHandler(string record)
    {
        var path = Path.Combine(_dir, "fake-xdg-open");
        // The record is written under another name and then moved into place, so once it exists
        // under its final name it is complete and can be read at once.
        File.WriteAllText(path, $"#!/bin/sh\n{{ printf '%s\\0' \"$#\"; for a in \"$@\"; do printf '%s\\0' \"$a\"; done; }} > '{record}.part'\nmv '{record}.part' '{record}'\n");
        if (OperatingSystem.IsWindows()) throw new PlatformNotSupportedException("The link handler is xdg-open.");
        // The opener starts the script as a program, which needs the execute permission that
        // WriteAllText does not give.
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return path;
    }

    [Theory]
    [InlineData("mailto:feedback@example.com?subject=Quillmarsh feedback&body=it's \"great\"; $(touch CANARY) `touch CANARY` | rm -rf x")]
    [InlineData("https://example.com/a b?q='x'&y=$(touch CANARY);touch CANARY")]
    public void The_link_reaches_the_handler_as_exactly_one_argument_and_no_shell_runs_it(string template)
    {
        var canary = Path.Combine(_dir, "canary");
        // The canary's path is absolute, so a shell that ran the embedded touch would create it in
        // a known place, whatever its working directory.
        var url = template.Replace("CANARY", canary);
        var record = Path.Combine(_dir, "argv");
        var log = new MemoryLogSink();

        Assert.True(new XdgLinkOpener(new DevLog().AddSink(log), FakeHandler(record)).Open(url));

        // The handler runs on its own; wait (without a time limit on speed) until it has written its record.
        var waited = SpinWait.SpinUntil(() => File.Exists(record), TimeSpan.FromSeconds(20));
        Assert.True(waited, "the fake handler never ran");
        var parts = File.ReadAllText(record).Split('\0');
        // The record reads "1", NUL, the link, NUL, so splitting gives a last empty part. A link
        // broken at its spaces would raise the count, and an escaped one would differ from url.
        Assert.Equal(["1", url, ""], parts);
        Assert.False(File.Exists(canary));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void A_refused_link_starts_nothing_and_says_so_in_one_log_line_without_its_control_characters()
    {
        var record = Path.Combine(_dir, "argv");
        var log = new MemoryLogSink();

        Assert.False(new XdgLinkOpener(new DevLog().AddSink(log), FakeHandler(record)).Open("file:///etc/passwd\nforged line"));

        var line = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, line.Level);
        // The newline is logged as a question mark; kept as it was, it would spread one entry over
        // two lines.
        Assert.Equal("Link refused (only mailto:, http: and https: links open): file:///etc/passwd?forged line", line.Line);
        Assert.False(File.Exists(record));
    }
}
