/*
 * Paints three bosses pose by pose, each call on a canvas of its own and with no shared state,
 * which lets BattleArt run the painters in parallel. Parts are laid from back to front, later
 * pixels covering earlier ones, so the order of the drawing calls decides what hides what;
 * BattleBrush.Finish adds the outline last. The figures face left: a negative lean is a step
 * forward, and since y grows downward a positive bob lowers the body. Each boss keeps one canvas
 * size and one ground row through its poses; BattleArt puts the pivot a pixel above the texture's
 * bottom, so changing either shifts the figure against the ground.
 */
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// The bosses, two to three times a normal foe and drawn at the same pixel size, so their bulk
/// shows as detail rather than as fat pixels: a crowned slime king, an orc warlord with a great axe
/// and a horned, winged demon.
/// </summary>
internal static class BossPainter
{
    /// <summary>
    /// The pose sets only the half-width, half-height and sideways shift of the jelly; face and
    /// crown are placed from these. Width is traded for height, so the body seems to keep its mass:
    /// 27 by 20 at rest, 23 by 23 when gathering for a blow, 30 by 15.5 when hurt.
    /// </summary>
    public static Texture2D SlimeKing(string name, EnemyPose pose)
    {
        var ramp = BattleBrush.Ramp("#c04ad8");
        var c = new PixelCanvas(name, 64, 58);
        (float rx, float ry, float dx) = pose switch
        {
            EnemyPose.Idle1 => (29f, 18f, 0f),
            EnemyPose.Windup => (23f, 23f, 2f),
            EnemyPose.Strike => (29.5f, 16.5f, -3f),
            EnemyPose.Hurt => (30f, 15.5f, 1f),
            _ => (27f, 20f, 0f),
        };
        // Bottom is the ground line for every pose: the last body row is 55, leaving room under it
        // for the outline.
        float cx = 32f + dx, bottom = 56f;
        for (int y = 0; y < 58; y++)
            for (int x = 0; x < 64; x++)
            {
                // The oval's centre lies 0.9 of its half-height above the ground, so its lowest
                // tenth is cut off and the jelly sits flat.
                float nx = (x + 0.5f - cx) / rx, ny = (y + 0.5f - (bottom - ry * 0.9f)) / ry;
                // Beyond the oval, the six rows above the ground (50 to 55) are also filled, out
                // to 1.04 of the half-width, which gives the base a spread skirt instead of a
                // rounded underside.
                if (y + 0.5f > bottom || nx * nx + ny * ny > 1f && !(y + 0.5f > bottom - 6 && MathF.Abs(nx) < 1.04f)) continue;
                float lit = -(nx * 0.5f + ny * 0.85f);
                var col = lit > 0.5f ? ramp.light : lit < -0.25f ? ramp.dark : ramp.mid;
                // Bubbles floating inside the jelly.
                if (((x * 7 + y * 13) % 97) == 0 && lit > -0.2f) col = PixelBrush.Shade(ramp.light, 0.4f);
                c.SetPixel(x, y, col);
            }
        // Top of the dome: centre height 0.9 plus one half-height makes 1.9. At rest that is 56 -
        // 38 = row 18; in the windup it is row 12, and the face and crown rise with it.
        int top = (int)(bottom - ry * 1.9f);
        c.FillRect((int)(cx - rx * 0.5f), top + 5, 4, 3, PixelBrush.Shade(ramp.light, 0.6f));
        // Eyes and a wide mouth.
        int ey = top + (int)(ry * 0.8f), ex = (int)(cx - rx * 0.6f);
        for (int e = 0; e < 2; e++)
        {
            int x = ex + e * 13;
            if (pose == EnemyPose.Hurt) { PixelBrush.Stroke(c, x, ey, x + 4, ey + 4, 0.6f, TierPalette.Ink); PixelBrush.Stroke(c, x + 4, ey, x, ey + 4, 0.6f, TierPalette.Ink); }
            else { c.FillRect(x, ey, 5, 5, Color.White); c.FillRect(x, ey + 2, 3, 3, TierPalette.Ink); c.SetPixel(x + 3, ey + 1, Color.White); c.FillRect(x - 1, ey - 2, 6, 1, ramp.dark); }
        }
        int mouthOpen = pose is EnemyPose.Strike or EnemyPose.Windup ? 5 : 2;
        c.FillRect(ex + 2, ey + 9, 14, mouthOpen, Color.Hex("#401018"));
        // Five teeth, at ex + 3 to ex + 15 in steps of three; the last falls on the mouth's final
        // column, so widening the mouth means moving this limit too.
        for (int x = ex + 3; x < ex + 16; x += 3) c.SetPixel(x, ey + 9, Color.White);
        // The crown, riding the top of the dome.
        var gold = TierPalette.All[5];
        // The band fills rows top - 2 to top + 1, biting two rows into the dome so that no gap
        // shows under the crown.
        int crownY = top - 6, crownX = (int)cx - 8;
        c.FillRect(crownX, crownY + 4, 17, 4, gold.Mid);
        c.FillRect(crownX, crownY + 4, 17, 1, gold.Light);
        for (int i = 0; i < 3; i++)
        {
            int px = crownX + i * 7 + 1;
            c.FillRect(px, crownY, 3, 4, gold.Mid);
            c.SetPixel(px + 1, crownY - 1, gold.Light);
            c.SetPixel(px + 1, crownY + 5, i == 1 ? gold.Gem : TierPalette.All[3].Gem);
        }
        return BattleBrush.Finish(c);
    }

    public static Texture2D OrcWarlord(string name, EnemyPose pose)
    {
        var skin = BattleBrush.Ramp("#6e9a4a");
        var armor = BattleBrush.Ramp("#a83228");
        var iron = TierPalette.All[0];
        // The lowest drawn row is 63, the foot of the greaves, which neither bob nor lean moves.
        var c = new PixelCanvas(name, 64, 66);
        int bob = pose == EnemyPose.Idle1 ? 1 : 0;
        int lean = pose == EnemyPose.Strike ? -4 : pose == EnemyPose.Windup ? 2 : pose == EnemyPose.Hurt ? 3 : 0;
        // Great axe behind when raised.
        if (pose == EnemyPose.Windup) GreatAxe(c, 40, 36, 48, 2, iron);
        // Legs with iron greaves.
        BattleBrush.Column(c, 24, 46, 7, 14, (PixelBrush.Shade(skin.dark, -0.2f), skin.dark, skin.mid), 1);
        BattleBrush.Column(c, 35, 46, 7, 14, skin, 1);
        BattleBrush.Column(c, 23, 54, 9, 10, (iron.Dark, iron.Mid, iron.Light), 1);
        BattleBrush.Column(c, 34, 54, 9, 10, (iron.Dark, iron.Mid, iron.Light), 1);
        // Torso: broad armour with a belt and a skull buckle.
        BattleBrush.Column(c, 19 + lean, 26 + bob, 28, 22 - bob, armor, 4);
        c.FillRect(19 + lean, 43, 28, 4, TierPalette.Leather);
        c.FillRect(30 + lean, 42, 6, 6, Color.Hex("#e4dcc4"));
        c.FillRect(31 + lean, 44, 1, 1, TierPalette.Ink); c.FillRect(34 + lean, 44, 1, 1, TierPalette.Ink);
        // Pauldrons with spikes.
        BattleBrush.Ball(c, 19 + lean, 28 + bob, 7f, 5f, (iron.Dark, iron.Mid, iron.Light));
        BattleBrush.Ball(c, 47 + lean, 28 + bob, 7f, 5f, (iron.Dark, iron.Mid, iron.Light));
        c.FillRect(16 + lean, 20 + bob, 2, 4, iron.Light); c.FillRect(48 + lean, 20 + bob, 2, 4, iron.Mid);
        // Head: heavy jaw, tusks, angry brow, a topknot.
        int hx = 30 + lean, hy = 16 + bob;
        BattleBrush.Ball(c, hx, hy, 9f, 9f, skin);
        c.FillRect(hx - 8, hy + 3, 15, 5, skin.mid);
        c.FillRect(hx - 8, hy + 7, 15, 1, skin.dark);
        c.FillRect(hx - 6, hy + 2, 2, 4, Color.White); c.FillRect(hx + 2, hy + 2, 2, 4, Color.White);
        // The open mouth is six wide, hx - 4 to hx + 1, and exactly fills the space between the
        // tusks.
        if (pose is EnemyPose.Strike or EnemyPose.Windup) c.FillRect(hx - 4, hy + 4, 6, 3, Color.Hex("#401018"));
        if (pose == EnemyPose.Hurt) { c.FillRect(hx - 7, hy - 2, 4, 1, TierPalette.Ink); c.FillRect(hx, hy - 2, 4, 1, TierPalette.Ink); }
        else
        {
            c.FillRect(hx - 7, hy - 3, 3, 2, Color.Hex("#ffe04a")); c.SetPixel(hx - 7, hy - 2, TierPalette.Ink);
            c.FillRect(hx, hy - 3, 3, 2, Color.Hex("#ffe04a")); c.SetPixel(hx, hy - 2, TierPalette.Ink);
        }
        c.FillRect(hx - 8, hy - 5, 12, 2, skin.dark);
        c.FillRect(hx + 1, hy - 12, 4, 4, TierPalette.Ink.WithAlpha(1f));
        c.FillRect(hx + 2, hy - 14, 2, 3, Color.Hex("#2a1a10"));
        // Arm and the axe in front.
        if (pose == EnemyPose.Strike) GreatAxe(c, 22 + lean, 36, 4, 46, iron);
        else if (pose != EnemyPose.Windup) GreatAxe(c, 17, 48 + bob, 10, 8 + bob, iron);
        // The fist goes over the haft so that it seems to grip it. In the strike its centre is
        // (13, 38), and the haft passes that column near row 39.6.
        BattleBrush.Ball(c, 17 + lean, 38 + bob, 4f, 4f, skin);
        return BattleBrush.Finish(c);
    }

    /// <summary>
    /// Draws the haft from (x0, y0) to (x1, y1) with the blade at the second end. The ends must
    /// differ, as the direction is divided by their distance.
    /// </summary>
    private static void GreatAxe(PixelCanvas c, int x0, int y0, int x1, int y1, TierPalette iron)
    {
        PixelBrush.Stroke(c, x0, y0, x1, y1, 1.4f, TierPalette.Wood);
        // A broad blade at the top end, set across the haft.
        float dx = x1 - x0, dy = y1 - y0, len = MathF.Sqrt(dx * dx + dy * dy);
        // (ux, uy) points along the haft to the blade end; (px, py) is the same direction turned a
        // quarter, along which the blade grows, so it follows any tilt.
        float ux = dx / len, uy = dy / len, px = -uy, py = ux;
        for (int i = -7; i <= 7; i++)
            for (int j = 0; j <= 8; j++)
            {
                // i runs along the haft, from 3.6 pixels past its end to 7.6 back from it; j runs
                // outward. The 0.8 step is finer than a pixel, to keep rounding from leaving holes
                // in a slanted blade.
                float bx = x1 - ux * (i * 0.8f + 2) + px * (j + 1);
                float by = y1 - uy * (i * 0.8f + 2) + py * (j + 1);
                // Rounds the edge: the middle row (i = 0) reaches j = 8, the outermost (i = 7)
                // only j = 5. The shine below uses the same fall-off, so it stays two cells deep
                // along the curve.
                if (j > 8 - Math.Abs(i) / 2) continue;
                c.SetPixel((int)bx, (int)by, j >= 7 - Math.Abs(i) / 2 ? iron.Shine : j > 3 ? iron.Light : iron.Mid);
            }
    }

    public static Texture2D Demon(string name, EnemyPose pose)
    {
        var hide = BattleBrush.Ramp("#b8283a");
        var wing = BattleBrush.Ramp("#3a1a4a");
        var horn = BattleBrush.Ramp("#e4dcc4");
        var c = new PixelCanvas(name, 72, 68);
        int bob = pose == EnemyPose.Idle1 ? 2 : 0;
        int lean = pose == EnemyPose.Strike ? -5 : pose == EnemyPose.Hurt ? 3 : 0;
        // The two idle poses differ here, so alternating them beats the wings.
        bool wingsUp = pose is EnemyPose.Idle0 or EnemyPose.Windup;
        int cx = 38 + lean, cy = 34 + bob;
        // Wings: bat-like, spread behind.
        for (int side = -1; side <= 1; side += 2)
            for (int i = 0; i < 24; i++)
            {
                int x = cx + side * (8 + i);
                int top = wingsUp ? cy - 14 - i / 2 : cy - 8 + i / 4;
                // Every sixth column ends three rows higher, which scallops the lower edge; the
                // columns next to these notches are drawn dark as ribs.
                int bottomY = cy + 6 - (i % 6 == 5 ? 3 : 0) + (wingsUp ? -i / 3 : i / 4);
                for (int y = top; y <= bottomY; y++)
                    if ((uint)x < 72 && (uint)y < 68) c.SetPixel(x, y, y == top ? wing.light : i % 6 == 0 ? wing.dark : wing.mid);
            }
        // Legs and hooves.
        BattleBrush.Column(c, cx - 8, cy + 14, 6, 16 - bob, hide, 1);
        BattleBrush.Column(c, cx + 3, cy + 14, 6, 16 - bob, (PixelBrush.Shade(hide.dark, -0.2f), hide.dark, hide.mid), 1);
        c.FillRect(cx - 9, 63, 8, 3, TierPalette.Ink.WithAlpha(1f)); c.FillRect(cx + 2, 63, 8, 3, TierPalette.Ink.WithAlpha(1f));
        // Body and belly plates.
        BattleBrush.Ball(c, cx + 0.5f, cy + 4.5f, 12f, 13f, hide);
        for (int r = 0; r < 4; r++) c.FillRect(cx - 5, cy + 2 + r * 3, 10, 2, PixelBrush.Shade(hide.light, 0.2f));
        // Head with horns and a burning stare.
        int hx = cx - 2, hy = cy - 14;
        // Horns come before the head so that the ball covers their roots.
        PixelBrush.Stroke(c, hx - 4, hy - 4, hx - 10, hy - 14, 1.6f, horn.mid);
        PixelBrush.Stroke(c, hx + 4, hy - 4, hx + 9, hy - 14, 1.6f, horn.dark);
        BattleBrush.Ball(c, hx, hy, 7.5f, 7f, hide);
        if (pose == EnemyPose.Hurt) { c.FillRect(hx - 5, hy - 1, 3, 1, TierPalette.Ink); c.FillRect(hx + 1, hy - 1, 3, 1, TierPalette.Ink); }
        else { c.FillRect(hx - 5, hy - 2, 3, 2, Color.Hex("#ffe04a")); c.FillRect(hx + 1, hy - 2, 3, 2, Color.Hex("#ffe04a")); c.SetPixel(hx - 5, hy - 1, Color.White); }
        c.FillRect(hx - 4, hy + 3, 7, pose is EnemyPose.Strike or EnemyPose.Windup ? 3 : 1, Color.Hex("#200810"));
        c.SetPixel(hx - 3, hy + 3, Color.White); c.SetPixel(hx + 1, hy + 3, Color.White);
        // Clawed arm: raised, slashing or hanging.
        (int ax, int ay) = pose switch { EnemyPose.Windup => (cx - 6, cy - 22), EnemyPose.Strike => (cx - 26, cy + 6), _ => (cx - 16, cy + 10 + bob) };
        PixelBrush.Stroke(c, cx - 9, cy - 2, ax, ay, 2.2f, hide.mid);
        for (int k = -1; k <= 1; k++) PixelBrush.Stroke(c, ax, ay, ax - 4, ay + k * 3 + 2, 0.6f, horn.light);
        // A fiery tail tip.
        PixelBrush.Stroke(c, cx + 10, cy + 14, cx + 22, cy + 20, 1.2f, hide.dark);
        BattleBrush.Ball(c, cx + 23, cy + 20, 2.5f, 2.5f, BattleBrush.Ramp("#ff7a2a"));
        return BattleBrush.Finish(c);
    }
}
