using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// Builds the tutorial the way the game scene lays it out: the message layer (a dimming mask over
/// the whole screen and a panel with the text) on its own canvas over everything else, and the
/// pointing hand in the battle's world, drawn over the interface. Neither catches the pointer: a
/// press goes to what lies under it, and the inventory tells the tutorial that it happened.
/// Sizes are in 1080×1920 reference units.
/// </summary>
public static class TutorialBuilder
{
    public static readonly string ContinueHintText = AppLanguages.Text_tut_continue;
    public const string HandSpritePath = "Sprite";

    /// <summary>The opacity the mask dims the screen to; its group fades from 0 to 1 over it.</summary>
    public const float MaskDarkness = 0.62f;

    private static readonly Color Gold = Color.Hex("#ffd54f");
    private static readonly Color Muted = Color.Hex("#9fb0d4");

    public static Tutorial Build(Canvas canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var skin = UiSkin.Get();
        using (World.Current.Build())
        {
            var root = Ui.CreateRect(canvas.Node, "Tutorial").Stretch();
            var tutorial = root.Node.AddComponent<Tutorial>();

            var layer = Ui.CreateRect(root.Node, "Canvas Message").Stretch();
            var mask = Ui.CreateImage(layer, "Mask Message", Color.Black.WithAlpha(MaskDarkness));
            mask.RectTransform.Stretch();
            mask.RaycastTarget = false;
            var group = mask.Node.AddComponent<CanvasGroup>();
            group.BlocksRaycasts = false;
            group.Alpha = 0f;

            var panel = Ui.CreateImage(layer, "Message Panel", Color.White);
            UiSkin.ApplySliced(panel, skin.Panel);
            panel.RaycastTarget = false;
            // Over the battle, whose middle answers no press: a press on the panel closes it and does nothing else.
            panel.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -330f), new Vector2(960f, 520f));

            var title = Ui.CreateText(panel, "Title", AppLanguages.Text_tut_title, 34f, Gold);
            title.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 34f), new Vector2(600f, 48f));
            var text = Ui.CreateText(panel, "Text Message", "", 50f, Color.White);
            text.RectTransform.Stretch(56f, 96f, 56f, 96f);
            text.LineSpacing = 1.05f;
            var hint = Ui.CreateText(panel, "Continue Hint", ContinueHintText, 30f, Muted);
            hint.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -34f), new Vector2(600f, 44f));

            tutorial._TransformCanvasMessage = layer.Node;
            tutorial._PanelMaskMessage = group;
            tutorial._TransformMessagePanel = panel.Node;
            // Only once the message takes a press: one in its first half second is not counted. The
            // lesson takes a press anywhere, so no key is named, only where to press.
            NamedTargets.RegisterFamily("tutorial", root.Node, words =>
                words.Count == 0 && tutorial.IsMessageWaitingForTap && ScreenTarget.Centre(panel.Node) is { } at ? new ScreenTarget(at, null) : null);
            NamedTargets.RegisterFamily("hand", root.Node, words =>
                words.Count == 0 && tutorial.IsHandWaitingForTap && tutorial.HandPosition() is { } at ? ScreenTarget.AtWorld(at) : null);
            tutorial._TextMessageDisplay = text;
            panel.Node.LocalScale = Vector3.Zero;
            layer.Node.SetActive(false);

            BuildHand(tutorial);
            return tutorial;
        }
    }

    private static void BuildHand(Tutorial tutorial)
    {
        var hand = new Node("Tutorial Hand");
        var picture = new Node(HandSpritePath, hand);
        var renderer = picture.AddComponent<SpriteRenderer>();
        renderer.Sprite = TutorialHandArt.Hand;
        // Over the interface: the hand points at the craft button and the boss icon too.
        renderer.SortingLayerName = SortingLayers.AboveUI;
        renderer.SortingOrder = 1000;
        var player = hand.AddComponent<ClipPlayer>();
        player.Renderer = renderer;
        foreach (var clip in TutorialHandArt.MakeClips()) player.AddClip(clip);
        tutorial._TransformHand = hand;
        tutorial._AnimationHand = player;
        tutorial._AnimationPress = TutorialHandArt.ClipPress;
        tutorial._AnimationNormal = TutorialHandArt.ClipNormal;
        hand.SetActive(false);
    }
}
