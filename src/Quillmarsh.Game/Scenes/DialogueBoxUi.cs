using Quillmarsh.Game.Audio;
using Quillmarsh.Game.Station;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.Scenes;

/// <summary>
/// The investigation dialogue box, in the panel style of the rest of the screens: one dark box along the bottom with
/// speaker 1's portrait on the left, speaker 2's on the right, between them the speech bubble of whoever speaks (a name
/// plate over the line), and the Skip and Next buttons docked in the box under the bubble. Its root is the modal
/// backdrop and carries <see cref="ConversationScript"/>.
/// </summary>
public static class DialogueBoxUi
{
    public const string RootName = "Dialog System";
    public const string BoxName = "Dialogue Box";
    public const string Plate1Name = "Player 1 Name";
    public const string Plate2Name = "Player 2 Name";
    private const float BoxWidth = 1040f;
    private const float BoxHeight = 280f;
    private const float BottomMargin = 24f;
    private const float Inset = 22f;
    private const float PortraitWidth = 170f;
    private const float PortraitHeight = 220f;
    private const float BubbleWidth = BoxWidth - 2f * (Inset + PortraitWidth + 20f);
    private const float BubbleHeight = 184f;
    private const float ButtonHeight = 52f;
    private static readonly Color4 Backdrop = Color4.Black.WithAlpha(0.3f);
    private static readonly Color4 BubbleColor = Color4.FromHex(0x1E2D40, 0.95f);
    private static readonly Color4 PortraitFrame = Color4.White;

    /// <summary>Builds the hidden box with its conversations; the fader's hide step opens it.</summary>
    public static ConversationScript Build(Scene scene, ConversationText?[] conversations)
    {
        var canvas = UiKit.Canvas(scene, "Dialogue Canvas", ScreenLayers.Dialogue);
        // The box is modal: taps on the backdrop don't reach the scene's controls below it.
        var root = UiKit.Backdrop(canvas, RootName, Backdrop);
        var panel = UiKit.Panel(root, BoxName, Spot.At(0.5f, 1f, BoxWidth, BoxHeight, 0, -BottomMargin));
        var box = root.Add(new ConversationScript { ConversationUI = root, conversationText = conversations, speech = Speech.Attach(root) });
        box.Player_1_Image = Portrait(panel, "Player 1 Image", left: true);
        box.Player_2_Image = Portrait(panel, "Player 2 Image", left: false);
        box.Player1_Text_Image = Bubble(panel, "Player 1 Text Image", Plate1Name, left: true, out box.Player1_Text_Panel, out box.Player1_Name_Plate);
        box.Player2_Text_Image = Bubble(panel, "Player 2 Text Image", Plate2Name, left: false, out box.Player2_Text_Panel, out box.Player2_Name_Plate);
        var buttonsRight = -(Inset + PortraitWidth + 20f);
        box.Next_Button = UiKit.Button(panel, "Next Button", "Next", Spot.At(1f, 1f, 160, ButtonHeight, buttonsRight, -14), color: UiKit.ConfirmColor);
        box.Next_Button.OpensFocus = true;
        box.Skip_Button = UiKit.Button(panel, "Skip Button", "Skip", Spot.At(1f, 1f, 130, ButtonHeight, buttonsRight - 174f, -14), color: UiKit.PanelEdge);
        box.DisableObjects();
        root.Hide();
        return box;
    }

    private static ImageWidget Portrait(SceneObject panel, string name, bool left) =>
        UiKit.Image(panel, name, Spot.At(left ? 0f : 1f, 0.5f, PortraitWidth, PortraitHeight, left ? Inset : -Inset, 0f),
            PortraitFrame, cornerRadius: 14f);

    /// <summary>The speech bubble between the portraits: the speaker's name plate (on the speaker's side) over the line.</summary>
    private static SceneObject Bubble(SceneObject panel, string name, string plateName, bool left, out TextLabel? text, out TextLabel? plate)
    {
        var bubble = UiKit.Panel(panel, name, Spot.At(0.5f, 0f, BubbleWidth, BubbleHeight, 0, 16), BubbleColor, cornerRadius: 14f);
        plate = UiKit.Label(bubble, plateName, "", Spot.At(left ? 0f : 1f, 0f, 420, 36, left ? 20 : -20, 10), UiKit.BodySize,
            left ? TextAlign.Left : TextAlign.Right, UiKit.BadgeGold, bold: true);
        text = UiKit.Label(bubble, name.Replace("Image", "Panel", StringComparison.Ordinal), "",
            Spot.At(0f, 0f, BubbleWidth - 40f, BubbleHeight - 62f, 20, 50), UiKit.BodySize, TextAlign.TopLeft, UiKit.Ink);
        return bubble;
    }
}
