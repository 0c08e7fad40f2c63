/*
 * Checks the feedback mail link from two sides. One theory presses the real menu button with a
 * fixed device model and system and compares the whole link that was opened; the other calls
 * MyEscapeURL directly with single characters and mixed strings.
 */
using Quillmarsh.Game.Core;
using Quillmarsh.Game.FrontEnd;
using Quillmarsh.Platform.System;

namespace Quillmarsh.Game.Tests.FrontEnd;

public sealed class FeedbackMailTests
{
    /// <summary>Device model and system as the platform reports them, and how each must appear in the link.</summary>
    public static readonly TheoryData<string, string, string, string> Devices = new()
    {
        { "Pixel 7 Pro", "Android 14", "Pixel%207%20Pro", "Android%2014" },
        { "Quill \"Q\" & Co+", "Linux 6.1 (x86_64)", "Quill%20%22Q%22%20%26%20Co%2b", "Linux%206.1%20(x86_64)" },
        { "Ñandú Phone", "Système 10 — ß", "%c3%91and%c3%ba%20Phone", "Syst%c3%a8me%2010%20%e2%80%94%20%c3%9f" },
        { "", "", "", "" },
    };

    /// <summary>
    /// Empty device texts are a valid case: the link keeps its fixed wording with nothing after the
    /// two labels.
    /// </summary>
    [Theory]
    [MemberData(nameof(Devices))]
    public void The_feedback_button_opens_a_mail_link_with_the_device_texts_escaped(string model, string os, string escapedModel, string escapedOs)
    {
        var host = FrontEndKit.Open(SceneNames.MainMenu, device: new FixedDeviceInfo(model, os));
        host.Press("Feedback Button");

        // The escaped text is spelled out instead of built with MyEscapeURL, since an escaping
        // mistake would otherwise appear on both sides and pass.
        var expected = "mailto:" + FrontEndLinks.FeedbackAddress
            + "?subject=FEEDBACK%2fSUGGESTION%2f%20Quillmarsh"
            + "&body=Please%20Enter%20your%20message%20here%0a%0a%0a%0a________%0a%0aPlease%20Do%20Not%20Modify%20This%0a%0aModel%3a%20"
            + escapedModel + "%0a%0aOS%3a%20" + escapedOs + "%0a%0a________";
        Assert.Equal(expected, Assert.Single(host.Links.Opened));
        Assert.Equal("feedback@quillmarsh.example", FrontEndLinks.FeedbackAddress);
        Assert.Equal(1, host.ClickCount());
    }

    /// <summary>
    /// Characters outside ASCII are escaped byte by byte in UTF-8, so é becomes %c3%a9. A space
    /// becomes %20 and a plus %2b, which keeps the two apart: "a b+c" gives a%20b%2bc. Letters,
    /// digits and -._~*() pass unchanged.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData(" ", "%20")]
    [InlineData("/", "%2f")]
    [InlineData("+", "%2b")]
    [InlineData("%", "%25")]
    [InlineData("\n", "%0a")]
    [InlineData("\t\u007f", "%09%7f")]
    [InlineData("é", "%c3%a9")]
    [InlineData("a b+c", "a%20b%2bc")]
    [InlineData("AZaz09-._~*()", "AZaz09-._~*()")]
    [InlineData("@&;:<>=?\"'/\\!#%+$,{}|^[]`", "%40%26%3b%3a%3c%3e%3d%3f%22%27%2f%5c%21%23%25%2b%24%2c%7b%7d%7c%5e%5b%5d%60")]
    public void MyEscapeURL_escapes_reserved_and_non_ascii_bytes_in_lower_case_hex(string text, string escaped) =>
        Assert.Equal(escaped, mMailMessenger.MyEscapeURL(text));
}
