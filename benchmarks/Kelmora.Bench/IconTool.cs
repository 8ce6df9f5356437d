using Kelmora.Engine;
using Kelmora.Game;

namespace Kelmora.Bench;

/// <summary>
/// icon FILE: writes the window's icon, which the game draws in code, as a PNG (the release
/// script puts it beside the desktop entry).
/// </summary>
public static class IconTool
{
    public static int Run(string[] args)
    {
        if (args.Length != 1 || !args[0].EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            Console.Error.WriteLine("usage: icon FILE.png");
            return 2;
        }
        var path = Path.GetFullPath(args[0]);
        AtomicFile.WriteAllBytes(path, PngEncoder.Encode(WindowIconArt.Make()));
        Console.WriteLine(path);
        return 0;
    }
}
