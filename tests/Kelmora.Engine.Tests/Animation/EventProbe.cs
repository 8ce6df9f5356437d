using Kelmora.Engine;

namespace Kelmora.Engine.Tests.Animation;

/// <summary>Receives "Mark" events and notes their label with the frame, counted from <see cref="BaseFrame"/>.</summary>
public sealed class EventProbe : Component
{
    public List<string> Marks { get; } = new();
    public long BaseFrame { get; set; }

    private void Mark(string label) => Marks.Add($"{label}@{Time.FrameCount - BaseFrame}");
}
