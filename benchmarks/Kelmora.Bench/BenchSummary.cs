namespace Kelmora.Bench;

/// <summary>
/// The headline figures of a full run, gathered as the benchmarks print them and repeated together
/// at the end, so one run shows the frame, the start-up, the simulation and the allocations side by side.
/// </summary>
public static class BenchSummary
{
    private static readonly List<string> Lines = new();

    public static void Add(string line) => Lines.Add(line);

    public static void Print()
    {
        if (Lines.Count == 0) return;
        Console.WriteLine("summary:");
        foreach (var line in Lines) Console.WriteLine("  " + line);
    }
}
