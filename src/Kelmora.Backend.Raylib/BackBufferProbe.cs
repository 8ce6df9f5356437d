using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Kelmora.Backend.Raylib;

/// <summary>
/// Whether a swap leaves the back buffer as it was drawn: two frames of two colours are shown
/// and a corner of the back buffer read. A driver that swaps between buffers holds the first colour (or
/// nothing known) then, and the frames are drawn whole.
/// </summary>
internal static unsafe class BackBufferProbe
{
    private const int Side = 4;

    /// <summary>Call once, right after the window opens: it shows two frames.</summary>
    public static bool Kept()
    {
        var first = new RlColor(3, 5, 7, 255);
        var second = new RlColor(9, 11, 13, 255);
        BeginDrawing(); ClearBackground(first); EndDrawing();
        BeginDrawing(); ClearBackground(second); EndDrawing();
        if (GetRenderWidth() < Side || GetRenderHeight() < Side) return false;
        // A corner is enough: the clear is the same everywhere, and a second buffer is a whole other picture.
        byte* pixels = Rlgl.ReadScreenPixels(Side, Side);
        if (pixels == null) return false;
        try
        {
            for (int i = 0; i < Side * Side; i++)
            {
                byte* p = pixels + i * 4;
                if (p[0] != second.R || p[1] != second.G || p[2] != second.B) return false;
            }
            return true;
        }
        finally { MemFree(pixels); }
    }
}
