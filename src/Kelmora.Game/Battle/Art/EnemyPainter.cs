/*
 * Paints each normal foe in one pose per call, on a small canvas of its own, and returns the
 * texture from BattleBrush.Finish. Every method first turns the pose into a few offsets or radii,
 * then places the body parts relative to them, so one number moves a whole group of parts. Parts
 * are painted from back to front and later pixels cover earlier ones, which makes the order of the
 * calls part of the picture. Rows count downwards, so adding to y lowers a part, and smaller x is
 * nearer the hero.
 */
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// The normal foes, facing left towards the hero: slime, goblin, bat, skeleton and wolf. Each
/// kind is a different silhouette and colour so a new wave reads at a glance.
/// </summary>
internal static class EnemyPainter
{
    private static readonly Color Pupil = TierPalette.Ink;

    /// <summary>
    /// The pose picks the dome's half width, half height and sideways shift. Width is traded
    /// against height, as in 9.5 by 10.5 for the wind-up and 12.5 by 7 for the strike, so the slime
    /// seems to squash and stretch. The base colour sets the body's shades, while the eyes and open
    /// mouth keep fixed colours.
    /// </summary>
    public static Texture2D Slime(string name, EnemyPose pose, string baseHex = "#5fbf4a")
    {
        var ramp = BattleBrush.Ramp(baseHex);
        var c = new PixelCanvas(name, 28, 24);
        (float rx, float ry, float dx) = pose switch
        {
            EnemyPose.Idle1 => (12.5f, 7.5f, 0f),
            EnemyPose.Windup => (9.5f, 10.5f, 1f),
            EnemyPose.Strike => (12.5f, 7f, -1.5f),
            EnemyPose.Hurt => (13f, 6.5f, 0.5f),
            _ => (11.5f, 8.5f, 0f),
        };
        float cx = 14f + dx, bottom = 22f;
        // A dome: the lower half cut flat on the ground.
        for (int y = 0; y < 24; y++)
            for (int x = 0; x < 28; x++)
            {
                // Position scaled to the ellipse, where a length of 1 is its edge. The centre sits
                // 0.9 of the half height above the ground, so the ground line cuts off the lowest
                // tenth.
                float nx = (x + 0.5f - cx) / rx, ny = (y + 0.5f - (bottom - ry * 0.9f)) / ry;
                // Skips pixels below the ground or outside the ellipse, except in the last three
                // rows, where the sides may reach 1.05 half widths. That gives the slime a broad
                // foot instead of a rounded underside.
                if (y + 0.5f > bottom || nx * nx + ny * ny > 1f && !(y + 0.5f > bottom - 3 && MathF.Abs(nx) < 1.05f)) continue;
                // Light falls from the upper left: the value rises towards the top and the front,
                // and the two thresholds split it into three flat shades.
                float lit = -(nx * 0.5f + ny * 0.85f);
                c.SetPixel(x, y, lit > 0.45f ? ramp.light : lit < -0.2f ? ramp.dark : ramp.mid);
            }
        // The dome's top row, being 0.9 plus 1 half heights above the ground. The face hangs from
        // it and so follows the squash: standing, top is 5 and the eyes start at column 7, row 12.
        int top = (int)(bottom - ry * 1.9f);
        // Shine spot and eyes on the front (left) side.
        c.FillRect((int)(cx - rx * 0.45f), top + 3, 2, 2, PixelBrush.Shade(ramp.light, 0.6f));
        int ey = top + (int)(ry * 0.9f);
        int ex = (int)(cx - rx * 0.55f);
        if (pose == EnemyPose.Hurt)
        {
            XEye(c, ex, ey); XEye(c, ex + 6, ey);
        }
        else
        {
            BattleBrush.Eye(c, ex, ey, true, Pupil, big: true);
            BattleBrush.Eye(c, ex + 6, ey, true, Pupil, big: true);
            if (pose == EnemyPose.Strike || pose == EnemyPose.Windup) c.FillRect(ex + 1, ey + 4, 4, 2, Color.Hex("#401018"));
            else c.FillRect(ex + 2, ey + 4, 3, 1, ramp.dark);
        }
        return BattleBrush.Finish(c);
    }

    /// <summary>
    /// Draws a 3 by 3 cross for a foe in pain; (x, y) is its top left corner, not its middle.
    /// </summary>
    private static void XEye(PixelCanvas c, int x, int y)
    {
        c.SetPixel(x, y, Pupil); c.SetPixel(x + 2, y, Pupil); c.SetPixel(x + 1, y + 1, Pupil);
        c.SetPixel(x, y + 2, Pupil); c.SetPixel(x + 2, y + 2, Pupil);
    }

    public static Texture2D Goblin(string name, EnemyPose pose)
    {
        var skin = BattleBrush.Ramp("#7cc04a");
        var cloth = BattleBrush.Ramp("#8a5a2b");
        var c = new PixelCanvas(name, 30, 32);
        // Bob lowers the upper body by one pixel for the second breath. The tunic is shortened by
        // the same amount, so its hem and the feet stay put.
        int bob = pose == EnemyPose.Idle1 ? 1 : 0;
        // Lean shifts everything above the legs, towards the hero when negative; the legs are
        // drawn without it, so the goblin bends over planted feet.
        int lean = pose == EnemyPose.Strike ? -2 : pose == EnemyPose.Windup ? 1 : pose == EnemyPose.Hurt ? 2 : 0;
        // Club behind the body when raised, in front when swung.
        if (pose == EnemyPose.Windup) Club(c, 20, 3, 18, 16);
        // Legs.
        BattleBrush.Column(c, 12, 24, 3, 6, (PixelBrush.Shade(skin.dark, -0.2f), skin.dark, skin.mid), 0);
        BattleBrush.Column(c, 17, 24, 3, 6, skin, 0);
        c.FillRect(11, 29, 4, 2, cloth.dark); c.FillRect(16, 29, 4, 2, cloth.dark);
        // Body: a ragged tunic.
        BattleBrush.Column(c, 11 + lean, 16 + bob, 10, 9 - bob, cloth, 2);
        for (int x = 11 + lean; x < 21 + lean; x += 2) c.SetPixel(x, 24, cloth.dark);
        c.FillRect(11 + lean, 21, 10, 1, Color.Hex("#3a2410"));
        // Head: big and round with pointed ears.
        int hx = 15 + lean, hy = 10 + bob;
        // Integer halving gives steps of 0, 0, 1, 1, 2, so the ear runs outward and down over
        // three columns. It is painted before the head, which then covers its root.
        for (int i = 0; i < 5; i++) { c.SetPixel(hx - 7 - i / 2, hy - 2 + i / 2, skin.mid); c.SetPixel(hx - 6 - i / 2, hy - 1 + i / 2, skin.dark); }
        for (int i = 0; i < 4; i++) { c.SetPixel(hx + 7 + i / 2, hy - 2 + i / 2, skin.dark); }
        BattleBrush.Ball(c, hx, hy, 6f, 5.5f, skin);
        if (pose == EnemyPose.Hurt) { XEye(c, hx - 4, hy - 1); }
        else
        {
            c.FillRect(hx - 4, hy - 1, 2, 2, Color.Hex("#ffe04a"));
            c.SetPixel(hx - 4, hy, Pupil);
            c.FillRect(hx - 5, hy - 2, 3, 1, skin.dark);
        }
        // Grin with a tooth; wide open on the swing.
        c.FillRect(hx - 5, hy + 3, 4, pose == EnemyPose.Strike ? 2 : 1, Color.Hex("#401018"));
        // Must follow the mouth, since it replaces one of the mouth's pixels.
        c.SetPixel(hx - 4, hy + 3, Color.White);
        // Arm and club.
        if (pose == EnemyPose.Strike) Club(c, 9 + lean, 20, 1 + lean, 17);
        else if (pose != EnemyPose.Windup) Club(c, 9, 21 + bob, 7, 9 + bob);
        // Painted after the club so that the fist closes over the grip: in the strike the club
        // starts at (7, 20) and the fist is centred on (8, 20).
        BattleBrush.Ball(c, 10 + lean, 20 + bob, 2f, 2f, skin);
        return BattleBrush.Finish(c);
    }

    /// <summary>
    /// The shaft runs from the grip at (x0, y0) to the head at (x1, y1), so swapping the ends turns
    /// the club round. The head covers the shaft's end, and the two metal studs go on top.
    /// </summary>
    private static void Club(PixelCanvas c, int x0, int y0, int x1, int y1)
    {
        PixelBrush.Stroke(c, x0, y0, x1, y1, 1.1f, TierPalette.Wood);
        BattleBrush.Ball(c, x1 + 0.5f, y1 + 0.5f, 2.6f, 2.6f, (TierPalette.WoodDark, TierPalette.Wood, TierPalette.WoodLight));
        c.SetPixel(x1 - 2, y1 - 1, Color.Hex("#c2cad6"));
        c.SetPixel(x1 + 1, y1 - 3, Color.Hex("#c2cad6"));
    }

    public static Texture2D Bat(string name, EnemyPose pose)
    {
        var fur = BattleBrush.Ramp("#7434c0");
        var wing = BattleBrush.Ramp("#4a2480");
        var c = new PixelCanvas(name, 34, 28);
        // The body rises two pixels on the second breath, when the wings are down, and drops three
        // in the strike.
        int lift = pose == EnemyPose.Idle1 ? -2 : pose == EnemyPose.Strike ? 3 : 0;
        bool up = pose is EnemyPose.Idle0 or EnemyPose.Windup;
        int cx = 17 + (pose == EnemyPose.Strike ? -2 : 0), cy = 9 + lift;
        // Wings: a fan of ribs with scalloped skin, raised or lowered.
        for (int side = -1; side <= 1; side += 2)
        {
            for (int i = 0; i < 12; i++)
            {
                // Each side is built column by column outward from the body, and the sign of side
                // mirrors it.
                int x = cx + side * (3 + i);
                // Raised wings climb one pixel every two columns, lowered ones sink one every
                // three. With cy at 9 the outermost raised column spans rows 2 to 8.
                int edgeTop = up ? cy - 2 - i / 2 : cy - 2 + i / 3;
                // Each fourth column ends two pixels higher, which cuts the scallops into the
                // lower edge.
                int edgeBottom = up ? cy + 4 - i / 3 - ((i % 4 == 3) ? 2 : 0) : cy + 5 + i / 2 - ((i % 4 == 3) ? 2 : 0);
                for (int y = edgeTop; y <= edgeBottom; y++)
                    c.SetPixel(x, y, y == edgeTop ? wing.light : (i % 4 == 0 ? wing.dark : wing.mid));
            }
        }
        // Covers the wing roots, which start three columns from the centre, so no gap shows
        // between wing and body.
        BattleBrush.Ball(c, cx + 0.5f, cy + 1.5f, 4.5f, 5f, fur);
        // Ears, eyes and fangs.
        c.FillRect(cx - 3, cy - 5, 2, 3, fur.mid); c.FillRect(cx + 2, cy - 5, 2, 3, fur.dark);
        if (pose == EnemyPose.Hurt) XEye(c, cx - 3, cy);
        else { c.FillRect(cx - 3, cy, 2, 2, Color.Hex("#ff3040")); c.SetPixel(cx - 3, cy, Color.Hex("#ffd0d0")); c.FillRect(cx + 1, cy, 2, 2, Color.Hex("#ff3040")); }
        c.SetPixel(cx - 2, cy + 4, Color.White); c.SetPixel(cx + 1, cy + 4, Color.White);
        if (pose == EnemyPose.Strike) c.SetPixel(cx - 2, cy + 5, Color.White);
        // Claws hanging under it.
        c.SetPixel(cx - 1, cy + 7, fur.dark); c.SetPixel(cx + 2, cy + 7, fur.dark);
        return BattleBrush.Finish(c);
    }

    public static Texture2D Skeleton(string name, EnemyPose pose)
    {
        var bone = BattleBrush.Ramp("#e4dcc4");
        var rust = TierPalette.All[1];
        var c = new PixelCanvas(name, 30, 34);
        int bob = pose == EnemyPose.Idle1 ? 1 : 0;
        // The skull and ribs take the full lean, the spine and pelvis half of it and the legs
        // none, so the skeleton bends instead of sliding.
        int lean = pose == EnemyPose.Strike ? -2 : pose == EnemyPose.Hurt ? 2 : 0;
        var boneDark = bone.dark;
        // Legs: two bones with knobbly knees.
        c.FillRect(13, 25, 2, 7, bone.mid); c.FillRect(18, 25, 2, 7, bone.dark);
        c.FillRect(12, 28, 3, 1, bone.light); c.FillRect(17, 28, 3, 1, bone.mid);
        c.FillRect(11, 31, 4, 2, bone.mid); c.FillRect(16, 31, 4, 2, bone.dark);
        // Pelvis and spine.
        c.FillRect(12 + lean / 2, 23, 9, 3, bone.mid);
        c.FillRect(16 + lean / 2, 14 + bob, 2, 9, bone.dark);
        // Ribs.
        for (int r = 0; r < 4; r++)
        {
            // Rows two apart leave gaps where the spine shows. Half runs 4, 4, 3, 3, giving ribs
            // 10, 10, 8 and 8 pixels wide around the same middle.
            int y = 15 + bob + r * 2, half = 4 - r / 2;
            c.FillRect(16 + lean - half, y, half * 2 + 2, 1, r == 0 ? bone.light : bone.mid);
        }
        // Skull.
        int hx = 16 + lean, hy = 8 + bob;
        BattleBrush.Ball(c, hx, hy, 5f, 5f, bone);
        c.FillRect(hx - 3, hy + 3, 6, 3, bone.mid);
        c.FillRect(hx - 4, hy - 1, 3, 3, TierPalette.Ink);
        c.FillRect(hx + 0, hy - 1, 3, 3, TierPalette.Ink);
        // Without these glints the sockets stay empty, which is how the skeleton shows pain
        // instead of a crossed eye.
        if (pose != EnemyPose.Hurt) { c.SetPixel(hx - 3, hy, Color.Hex("#ff5a3a")); c.SetPixel(hx + 1, hy, Color.Hex("#ff5a3a")); }
        c.SetPixel(hx - 1, hy + 2, TierPalette.Ink);
        for (int x = hx - 3; x < hx + 3; x += 2) c.SetPixel(x, hy + 4, boneDark);
        // A rusty sword in the front hand.
        (int x0, int y0, int x1, int y1) blade = pose switch
        {
            EnemyPose.Windup => (16, 6, 22, -1),
            EnemyPose.Strike => (8 + lean, 20, 1, 24),
            _ => (10, 22 + bob, 6, 10 + bob),
        };
        if (pose == EnemyPose.Windup) PixelBrush.Stroke(c, 18, 15, 16, 7, 0.8f, bone.mid);
        else PixelBrush.Stroke(c, 14 + lean, 16 + bob, blade.x0 + 1, blade.y0 - 1, 0.8f, bone.mid);
        PixelBrush.Stroke(c, blade.x0, blade.y0, blade.x1, blade.y1, 0.9f, rust.Mid);
        // The same line again but thinner, leaving a bright edge within the darker blade.
        PixelBrush.Stroke(c, blade.x0, blade.y0, blade.x1, blade.y1, 0.3f, rust.Light);
        c.FillRect(blade.x0 - 1, blade.y0 - 1, 3, 2, rust.Dark);
        return BattleBrush.Finish(c);
    }

    public static Texture2D Wolf(string name, EnemyPose pose)
    {
        var fur = BattleBrush.Ramp("#8a94a8");
        var belly = BattleBrush.Ramp("#d2d6e0");
        var c = new PixelCanvas(name, 36, 26);
        int bob = pose == EnemyPose.Idle1 ? 1 : 0;
        // The head and front legs move by the full lunge and the body by half, while the hind legs
        // and tail stay, so the wolf stretches into its bite.
        int lunge = pose == EnemyPose.Strike ? -3 : pose == EnemyPose.Windup ? 2 : pose == EnemyPose.Hurt ? 2 : 0;
        int rear = pose == EnemyPose.Windup ? -2 : 0;
        // Tail, body, legs, then the head in front.
        PixelBrush.Stroke(c, 27, 13 + bob, 33, 7 + bob, 1.6f, fur.dark);
        BattleBrush.Ball(c, 19.5f + lunge * 0.5f, 14.5f + bob, 10f, 5.5f, fur);
        for (int x = 14; x < 26; x++) c.SetPixel(x + lunge / 2, 18 + bob, belly.mid);
        foreach (int lx in new[] { 11 + lunge, 15 + lunge, 22, 26 })
        {
            // The height shrinks as bob lowers the top, so the legs still end at row 23. Front
            // legs never get past column 17, so the test against 20 shades just the hind pair.
            c.FillRect(lx, 18 + bob, 2, 6 - bob, lx > 20 ? fur.dark : fur.mid);
            c.FillRect(lx - 1, 23, 3, 1, fur.dark);
        }
        int hx = 9 + lunge, hy = 10 + bob + rear;
        BattleBrush.Ball(c, hx + 0.5f, hy + 0.5f, 5f, 4.5f, fur);
        // Snout and jaw (open on the bite), ears up.
        c.FillRect(hx - 7, hy + 1, 5, 3, fur.mid);
        c.FillRect(hx - 7, hy + 1, 5, 1, fur.light);
        c.SetPixel(hx - 8, hy + 1, TierPalette.Ink);
        if (pose == EnemyPose.Strike || pose == EnemyPose.Windup)
        {
            c.FillRect(hx - 6, hy + 4, 4, 1, Color.Hex("#401018"));
            c.FillRect(hx - 6, hy + 5, 4, 1, fur.dark);
            // Teeth at both ends of the open mouth, painted after the dark gap they stand in.
            c.SetPixel(hx - 6, hy + 4, Color.White); c.SetPixel(hx - 3, hy + 4, Color.White);
        }
        c.FillRect(hx, hy - 6, 2, 3, fur.mid); c.FillRect(hx + 3, hy - 6, 2, 3, fur.dark);
        if (pose == EnemyPose.Hurt) XEye(c, hx - 2, hy - 1);
        else { c.FillRect(hx - 2, hy - 1, 2, 1, Color.Hex("#ffd23a")); c.SetPixel(hx - 2, hy - 1, Pupil); }
        // The pose has already been worked into the pixels, so only the shared finishing step
        // remains.
        return BattleBrush.Finish(c);
    }
}
