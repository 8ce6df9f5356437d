/*
 * Converts engine colours to Raylib's, passing channels in R, G, B, A order.
 */
using Kelmora.Engine;

namespace Kelmora.Backend.Raylib;

internal static class RaylibColor
{
    public static Raylib_cs.Color From(Color c) => new(c.R8, c.G8, c.B8, c.A8);
}
