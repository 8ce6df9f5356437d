using Kelmora.Engine;
using Kelmora.Game;
using Kelmora.SaveStress;

// Saves the player record over and over, as fast as the disk allows, so that a test can kill this
// process at any moment and check what it left behind.
//   Kelmora.SaveStress <data dir> [seconds]
// Prints "ready" once the first save is on disk; stops by itself after [seconds] (default 60) in
// case whoever started it is gone.

if (args.Length < 1 || args.Length > 2)
{
    Console.Error.WriteLine("usage: Kelmora.SaveStress <data dir> [seconds]");
    return 2;
}
double seconds = 60;
if (args.Length == 2 && !double.TryParse(args[1], System.Globalization.CultureInfo.InvariantCulture, out seconds))
{
    Console.Error.WriteLine($"not a number of seconds: '{args[1]}'");
    return 2;
}

Application.SetDataDirectory(args[0]);
SaveGame.Load();
var record = UserData.Instance;
var clock = System.Diagnostics.Stopwatch.StartNew();
long saves = 0;
while (clock.Elapsed.TotalSeconds < seconds)
{
    SaveStep.Change(record, saves);
    SaveGame.Save();
    if (saves++ == 0) Console.WriteLine("ready");
}
Console.WriteLine($"{saves} saves");
return 0;
