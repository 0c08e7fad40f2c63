using System.Text;
using Quillmarsh.Platform.Behaviours;

namespace Quillmarsh.Game.FrontEnd;

/// <summary>Opens the player's mail program with a feedback message that names the device and its system.</summary>
public sealed class mMailMessenger : Behaviour
{
    public const string Subject = "FEEDBACK/SUGGESTION/ Quillmarsh";
    public const string BodyStart = "Please Enter your message here\n\n\n\n________\n\nPlease Do Not Modify This\n\nModel: ";
    public const string BodyMiddle = "\n\nOS: ";
    public const string BodyEnd = "\n\n________";

    // Bytes that a link component must never carry as they are.
    private const string Reserved = "@&;:<>=?\"'/\\!#%+$,{}|^[]`";
    private const string HexDigits = "0123456789abcdef";

    public void SendEmail()
    {
        var subject = MyEscapeURL(Subject);
        var body = MyEscapeURL(BodyStart + Engine.Device.Model + BodyMiddle + Engine.Device.OperatingSystem + BodyEnd);
        // The address is ours and needs no escaping; only the subject and body carry outside text.
        Engine.Links.Open("mailto:" + FrontEndLinks.FeedbackAddress + "?subject=" + subject + "&body=" + body);
    }

    /// <summary>Escapes a text for a mail link: spaces become %20, reserved and non-ASCII bytes of its UTF-8 form %xx in lower-case hex.</summary>
    public static string MyEscapeURL(string url)
    {
        if (string.IsNullOrEmpty(url)) return "";
        var bytes = Encoding.UTF8.GetBytes(url);
        var escaped = new StringBuilder(bytes.Length * 3);
        foreach (var b in bytes)
        {
            // Mail programs read "+" as a plus sign, so a space must travel as %20.
            if (b == (byte)' ') escaped.Append("%20");
            else if (b < 32 || b > 126 || Reserved.Contains((char)b, StringComparison.Ordinal))
                escaped.Append('%').Append(HexDigits[b >> 4]).Append(HexDigits[b & 0xF]);
            else escaped.Append((char)b);
        }
        return escaped.ToString();
    }
}
