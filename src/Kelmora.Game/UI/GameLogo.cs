using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// The game's logo as UI: the crest over the name in gold with a thick dark rim and a drop
/// shadow, and a small line under it. Built at a design size of <see cref="Width"/> ×
/// <see cref="Height"/>; scale the returned rect to make it larger or smaller.
/// </summary>
public static class GameLogo
{
    public const float Width = 900f;
    public const float Height = 620f;
    public const string Name = "KELMORA";
    public static readonly string Tagline = AppLanguages.Text_tagline;

    private static readonly Color Gold = Color.Hex("#ffd54f");
    private static readonly Color GoldDeep = Color.Hex("#e39a1c");
    private static readonly Color Rim = Color.Hex("#2a1406");
    private static readonly Color Shadow = new(0.02f, 0.01f, 0.05f, 0.55f);

    public static RectTransform Build(Node parent, string name = "Logo")
    {
        var root = Ui.CreateRect(parent, name);
        root.SizeDelta = new Vector2(Width, Height);

        var crest = Ui.CreateImage(root, "Crest", Color.White, LogoArt.Crest);
        crest.PreserveAspect = true;
        crest.RaycastTarget = false;
        RowLook.Centred(crest.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 175f), new Vector2(380f, 353f));

        // The name: a shadow, then the rim as eight copies around, then a deeper gold under the face.
        const float size = 168f, y = 430f;
        Word(root, "Shadow", Shadow, new Vector2(10f, 16f), size, y);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            Word(root, "Rim " + i, Rim, new Vector2(MathF.Cos(a), MathF.Sin(a)) * 9f, size, y);
        }
        Word(root, "Depth", GoldDeep, new Vector2(0f, 5f), size, y);
        Word(root, "Face", Gold, Vector2.Zero, size, y);

        // The line under it gets a thin rim of its own: it must read over a bright sky too.
        for (int i = 0; i < 4; i++)
        {
            float a = MathF.PI / 4f + i * MathF.PI / 2f;
            Line(root, "Tagline Rim " + i, Rim, new Vector2(MathF.Cos(a), MathF.Sin(a)) * 3.5f);
        }
        Line(root, "Tagline", Color.Hex("#f2f4ff"), Vector2.Zero);
        return root;
    }

    private static void Line(RectTransform root, string name, Color color, Vector2 offset)
    {
        var text = Ui.CreateText(root, name, Tagline, 46f, color);
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        RowLook.Centred(text.RectTransform, new Vector2(0.5f, 0f), new Vector2(offset.X, 565f + offset.Y), new Vector2(Width, 60f));
    }

    private static void Word(RectTransform root, string name, Color color, Vector2 offset, float size, float y)
    {
        var text = Ui.CreateText(root, name, Name, size, color);
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        RowLook.Centred(text.RectTransform, new Vector2(0.5f, 0f), new Vector2(offset.X, y + offset.Y), new Vector2(Width, 200f));
    }
}
