using System.Numerics;
using Kelmora.Engine;
using Kelmora.Game;

namespace Kelmora.Bench;

/// <summary>
/// The game scene with the Skills list scrolled by the wheel every frame, then with the Boost
/// dialog open and three boosts counting down: how many frames allocate, and how much, beside the same
/// stretch of battle with no dialog open (blows, numbers and foes allocate there). A countdown
/// may add one allocation a second (its new time text); a scrolled list should add none.
/// </summary>
public static class DialogBenchmark
{
    private const string Record = "{\"Coin\":100000,\"Diamond\":1000,\"weapon_equipment_char_level\":8,\"armor_equipment_char_level\":8,"
        + "\"shield_equipment_char_level\":6,\"trinket_equipment_char_level\":3}";

    public static void Run(int frames)
    {
        BenchGame.InScratchData("dialogs-", Record, () => Measure(frames));
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    private static void Measure(int frames)
    {
        using var host = new HeadlessHost(seed: 42);
        BenchGame.Start(host, () => GameManager.Instance?.enemy != null);
        host.RunFrames(600);

        GC.Collect();
        var (quiet, bytes) = Count(host, frames, null);
        Console.WriteLine($"dialogs: battle alone, no dialog open: {frames} frames, {frames - quiet} allocated, {bytes} bytes in all");

        var dialogs = Dialog.Instance!;
        var skills = (UISkill)dialogs.dialogs[(int)DialogEnum.DialogId.Skills];
        DialogExtension.EnableDialog(DialogEnum.DialogId.Skills);
        host.RunFrames(60);
        var view = skills.scroll!.RectTransform.Rect;
        var over = new Vector2(view.X + view.Width * 0.5f, view.Y + view.Height * 0.5f);
        GC.Collect();
        (quiet, bytes) = Count(host, frames, i => host.Headless.Scroll(over, (i / 30) % 2 == 0 ? -1f : 1f));
        Console.WriteLine($"dialogs: skills list scrolled by the wheel every frame: {frames} frames, {frames - quiet} allocated, {bytes} bytes in all");

        var boosts = (Boost)dialogs.dialogs[(int)DialogEnum.DialogId.Boost];
        DialogExtension.EnableDialog(DialogEnum.DialogId.Boost);
        for (int i = 0; i < 3 && i < boosts._boost.Count; i++) boosts._boost[i].InteractBuy();
        host.RunFrames(120);
        GC.Collect();
        (quiet, bytes) = Count(host, frames, null);
        Console.WriteLine($"dialogs: boost list open, 3 boosts running: {frames} frames, {frames - quiet} allocated, {bytes} bytes in all");
    }

    private static (long quiet, long bytes) Count(HeadlessHost host, int frames, Action<int>? before)
    {
        long quiet = 0, total = 0;
        long last = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            before?.Invoke(i);
            host.RunFrame();
            long now = GC.GetAllocatedBytesForCurrentThread();
            if (now == last) quiet++;
            total += now - last;
            last = now;
        }
        return (quiet, total);
    }
}
