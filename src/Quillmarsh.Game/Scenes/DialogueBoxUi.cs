using Quillmarsh.Game.Station;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.Scenes;

/// <summary>
/// The investigation dialogue box: speaker 1 on the left, speaker 2 on the right, each with a speech bubble holding its
/// text panel, and the Next and Skip buttons. Its root is the box's panel and carries <see cref="ConversationScript"/>.
/// </summary>
public static class DialogueBoxUi
{
    public const string RootName = "Dialog System";
    private const float PortraitWidth = 220f;
    private const float PortraitHeight = 260f;
    private const float Margin = 40f;
    private const float BubbleWidth = 720f;
    private const float BubbleHeight = 200f;
    private static readonly Color4 Backdrop = Color4.Black.WithAlpha(0.45f);
    private static readonly Color4 BubbleColor = Color4.FromHex(0xF4F1EA);
    private static readonly Color4 BubbleInk = Color4.FromHex(0x14202E);
    private static readonly Color4 PortraitFrame = Color4.White;

    /// <summary>Builds the hidden box with its conversations; the fader's hide step opens it.</summary>
    public static ConversationScript Build(Scene scene, ConversationText?[] conversations)
    {
        var canvas = UiKit.Canvas(scene, "Dialogue Canvas", ScreenLayers.Dialogue);
        // The box is modal: taps on the backdrop don't reach the scene's controls below it.
        var root = UiKit.Backdrop(canvas, RootName, Backdrop);
        var box = root.Add(new ConversationScript { ConversationUI = root, conversationText = conversations });
        box.Player_1_Image = Portrait(root, "Player 1 Image", left: true);
        box.Player_2_Image = Portrait(root, "Player 2 Image", left: false);
        box.Player1_Text_Image = Bubble(root, "Player 1 Text Image", left: true, out box.Player1_Text_Panel);
        box.Player2_Text_Image = Bubble(root, "Player 2 Text Image", left: false, out box.Player2_Text_Panel);
        var buttonY = -(Margin + PortraitHeight + 30f);
        box.Next_Button = UiKit.Button(root, "Next Button", "Next", Spot.At(1f, 1f, 180, 64, -Margin, buttonY), color: UiKit.ConfirmColor);
        box.Skip_Button = UiKit.Button(root, "Skip Button", "Skip", Spot.At(1f, 1f, 150, 64, -(Margin + 200f), buttonY), color: UiKit.PanelEdge);
        box.DisableObjects();
        root.Hide();
        return box;
    }

    private static ImageWidget Portrait(SceneObject root, string name, bool left) =>
        UiKit.Image(root, name, Spot.At(left ? 0f : 1f, 1f, PortraitWidth, PortraitHeight, left ? Margin : -Margin, -Margin),
            PortraitFrame, cornerRadius: 16f);

    private static SceneObject Bubble(SceneObject root, string name, bool left, out TextLabel? text)
    {
        var offsetX = Margin + PortraitWidth + 20f;
        var spot = Spot.At(left ? 0f : 1f, 1f, BubbleWidth, BubbleHeight, left ? offsetX : -offsetX, -(Margin + 30f));
        var bubble = UiKit.Panel(root, name, spot, BubbleColor, cornerRadius: 24f);
        text = UiKit.Label(bubble, name.Replace("Image", "Panel", StringComparison.Ordinal), "",
            Spot.At(0.5f, 0.5f, BubbleWidth - 48f, BubbleHeight - 36f), UiKit.BodySize, TextAlign.Left, BubbleInk);
        return bubble;
    }
}
