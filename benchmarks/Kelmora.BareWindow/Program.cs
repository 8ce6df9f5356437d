using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

// The least a Raylib-cs program does before its first frame: open a 540x960 window with the
// game's flags, clear it and show it. With --headless it only starts and prints, a .NET hello
// world. Either way it prints the line the game prints with KELMORA_STARTUP_TRACE=1, so the
// start-up benchmark reads both the same way.
long start = Stopwatch.GetTimestamp();
bool headless = args.Contains("--headless");
string Ms(long at) => Stopwatch.GetElapsedTime(start, at).TotalMilliseconds.ToString("F1", CultureInfo.InvariantCulture);

if (headless)
{
    Console.Error.WriteLine($"startup-trace: main=0.0 first-frame={Ms(Stopwatch.GetTimestamp())}");
    return 0;
}

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HighDpiWindow);
Raylib.InitWindow(540, 960, "bare");
long window = Stopwatch.GetTimestamp();
if (!Raylib.IsWindowReady()) { Console.Error.WriteLine("bare: no window"); return 1; }
Raylib.BeginDrawing();
Raylib.ClearBackground(new Color(40, 60, 90, 255));
Raylib.DrawRectangle(20, 20, 200, 120, Color.Gold);
Raylib.EndDrawing();
Console.Error.WriteLine($"startup-trace: main=0.0 backend={Ms(window)} first-frame={Ms(Stopwatch.GetTimestamp())}");
Raylib.CloseWindow();
return 0;
