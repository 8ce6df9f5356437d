namespace Kelmora.Tests;

/// <summary>A table of cases that each open a real window: skipped on machines without an X display.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (!DisplayFactAttribute.HasDisplay) Skip = "no display (DISPLAY is not set)";
    }
}
