using System.Numerics;

namespace Kelmora.Engine;

/// <summary>
/// Builds UI nodes in code. Every node gets a <see cref="RectTransform"/> (centred, 100×100 unless
/// said otherwise); place it afterwards through the returned component's RectTransform, e.g.
/// <c>Ui.CreateImage(panel, "Bar", Color.Red).RectTransform.Place(new(0.5f, 0), new(0, 40), new(600, 30));</c>.
/// Components are set up inside a build scope, so they wake with their fields already set.
/// </summary>
public static class Ui
{
    public static readonly Color DefaultTextColor = Color.White;
    public static readonly Color DefaultButtonColor = Color.FromBytes(70, 110, 170);

    public static Canvas CreateCanvas(string name = "Canvas", int sortingOrder = 0, Node? parent = null)
    {
        using (World.Current.Build())
        {
            var node = new Node(name, parent);
            node.AddComponent<RectTransform>();
            var canvas = node.AddComponent<Canvas>();
            canvas.SortingOrder = sortingOrder;
            return canvas;
        }
    }

    /// <summary>An empty rect node (a panel without a picture, a layout container).</summary>
    public static RectTransform CreateRect(Node parent, string name)
    {
        using (World.Current.Build())
        {
            var node = new Node(name, parent);
            return node.AddComponent<RectTransform>();
        }
    }

    public static RectTransform CreateRect(Component parent, string name) => CreateRect(parent.Node, name);

    /// <summary>A rect stretched over its parent with a safe-area fit: the usual root of a screen.</summary>
    public static RectTransform CreateSafeArea(Node parent, string name = "SafeArea")
    {
        using (World.Current.Build())
        {
            var rt = CreateRect(parent, name);
            rt.Stretch();
            rt.Node.AddComponent<SafeArea>();
            return rt;
        }
    }

    public static Image CreateImage(Node parent, string name, Color color, Sprite? sprite = null, ImageType type = ImageType.Simple)
    {
        using (World.Current.Build())
        {
            var rt = CreateRect(parent, name);
            var image = rt.Node.AddComponent<Image>();
            image.Color = color;
            image.Sprite = sprite;
            image.Type = type;
            return image;
        }
    }

    public static Image CreateImage(Component parent, string name, Color color, Sprite? sprite = null, ImageType type = ImageType.Simple) =>
        CreateImage(parent.Node, name, color, sprite, type);

    public static Text CreateText(Node parent, string name, string value, float fontSize = 36f, Color? color = null,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        using (World.Current.Build())
        {
            var rt = CreateRect(parent, name);
            var text = rt.Node.AddComponent<Text>();
            text.Value = value;
            text.FontSize = fontSize;
            text.Color = color ?? DefaultTextColor;
            text.Alignment = alignment;
            // Labels are read, not hit: they should not take the pointer from what lies under them.
            text.RaycastTarget = false;
            return text;
        }
    }

    public static Text CreateText(Component parent, string name, string value, float fontSize = 36f, Color? color = null,
        TextAnchor alignment = TextAnchor.MiddleCenter) => CreateText(parent.Node, name, value, fontSize, color, alignment);

    /// <summary>A button with a background image and, when <paramref name="label"/> is given, a
    /// centred label child named "Label" stretched over it.</summary>
    public static Button CreateButton(Node parent, string name, string? label = null, Action? onClick = null,
        Color? color = null, Sprite? sprite = null, float fontSize = 36f)
    {
        using (World.Current.Build())
        {
            var image = CreateImage(parent, name, color ?? DefaultButtonColor, sprite, sprite != null && sprite.Border != Vector4.Zero ? ImageType.Sliced : ImageType.Simple);
            image.RectTransform.SizeDelta = new Vector2(320f, 100f);
            var button = image.Node.AddComponent<Button>();
            button.TargetGraphic = image;
            if (onClick != null) button.OnClick += onClick;
            if (label != null) CreateText(image.Node, "Label", label, fontSize).RectTransform.Stretch();
            return button;
        }
    }

    public static Button CreateButton(Component parent, string name, string? label = null, Action? onClick = null,
        Color? color = null, Sprite? sprite = null, float fontSize = 36f) => CreateButton(parent.Node, name, label, onClick, color, sprite, fontSize);

    /// <summary>A box with a check mark child ("Checkmark") shown while on.</summary>
    public static Toggle CreateToggle(Node parent, string name, bool isOn = false, ToggleGroup? group = null,
        Color? boxColor = null, Color? checkColor = null)
    {
        using (World.Current.Build())
        {
            var box = CreateImage(parent, name, boxColor ?? Color.FromBytes(60, 60, 70));
            box.RectTransform.SizeDelta = new Vector2(80f, 80f);
            var check = CreateImage(box.Node, "Checkmark", checkColor ?? Color.FromBytes(120, 220, 120));
            check.RectTransform.Stretch(14f, 14f, 14f, 14f);
            check.RaycastTarget = false;
            var toggle = box.Node.AddComponent<Toggle>();
            toggle.TargetGraphic = box;
            toggle.Graphic = check;
            toggle.SetIsOnWithoutNotify(isOn);
            toggle.Group = group;
            return toggle;
        }
    }

    /// <summary>A horizontal slider: background track, fill ("Fill Area/Fill") and handle ("Handle Area/Handle").</summary>
    public static Slider CreateSlider(Node parent, string name, float min = 0f, float max = 1f, float value = 0f,
        Color? trackColor = null, Color? fillColor = null, Color? handleColor = null)
    {
        using (World.Current.Build())
        {
            var track = CreateImage(parent, name, trackColor ?? Color.FromBytes(40, 40, 50));
            track.RectTransform.SizeDelta = new Vector2(600f, 40f);

            var fillArea = CreateRect(track.Node, "Fill Area").Stretch();
            var fill = CreateImage(fillArea.Node, "Fill", fillColor ?? Color.FromBytes(90, 170, 240));
            fill.RectTransform.SetAnchors(Vector2.Zero, new Vector2(0f, 1f)).SizeDelta = Vector2.Zero;
            fill.RectTransform.Pivot = Vector2.Zero;
            fill.RaycastTarget = false;

            var handleArea = CreateRect(track.Node, "Handle Area").Stretch();
            var handle = CreateImage(handleArea.Node, "Handle", handleColor ?? Color.White);
            handle.RectTransform.SetAnchors(new Vector2(0f, 0f), new Vector2(0f, 1f)).SizeDelta = new Vector2(40f, 20f);
            handle.RaycastTarget = false;

            var slider = track.Node.AddComponent<Slider>();
            slider.Fill = fill;
            slider.Handle = handle.RectTransform;
            slider.TargetGraphic = handle;
            slider.MinValue = min;
            slider.MaxValue = max;
            slider.SetValueWithoutNotify(value);
            return slider;
        }
    }

    /// <summary>
    /// A scroll view: the returned ScrollRect's node is the viewport (a transparent image that
    /// catches drags, with a RectMask); its child "Content" is stretched across the top, lays its
    /// children out in a column and grows to fit them. Add items under <c>scroll.Content.Node</c>.
    /// </summary>
    public static ScrollRect CreateScrollView(Node parent, string name, float spacing = 0f, bool vertical = true, bool horizontal = false)
    {
        using (World.Current.Build())
        {
            var viewport = CreateImage(parent, name, Color.Clear);
            viewport.Node.AddComponent<RectMask>();
            var content = CreateRect(viewport.Node, "Content");
            content.SetPivot(Vector2.Zero).SizeDelta = Vector2.Zero;
            content.AnchoredPosition = Vector2.Zero;
            var fitter = content.Node.AddComponent<ContentSizeFitter>();
            if (horizontal && !vertical)
            {
                // A row along the left edge, as tall as the viewport, growing to the right.
                content.SetAnchors(Vector2.Zero, new Vector2(0f, 1f));
                var row = content.Node.AddComponent<HorizontalLayoutGroup>();
                row.Spacing = spacing;
                row.ChildControlHeight = true;
                fitter.HorizontalFit = FitMode.PreferredSize;
            }
            else
            {
                // A column across the top, as wide as the viewport, growing downwards.
                content.SetAnchors(Vector2.Zero, new Vector2(1f, 0f));
                var column = content.Node.AddComponent<VerticalLayoutGroup>();
                column.Spacing = spacing;
                column.ChildControlWidth = true;
                fitter.VerticalFit = FitMode.PreferredSize;
            }
            var scroll = viewport.Node.AddComponent<ScrollRect>();
            scroll.Content = content;
            scroll.Vertical = vertical;
            scroll.Horizontal = horizontal;
            return scroll;
        }
    }
}
