namespace Kelmora.Tests;

/// <summary>A table of cases that need a desktop of their own (<see cref="DesktopSession"/>): skipped without its tools.</summary>
public sealed class DesktopTheoryAttribute : TheoryAttribute
{
    public DesktopTheoryAttribute()
    {
        if (DesktopSession.Missing is { } missing) Skip = missing;
    }
}
