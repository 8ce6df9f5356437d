namespace Kelmora.Game;

/// <summary>
/// The values a content field may take, both ends included; content/README.md lists the same
/// ranges. A table value outside it (or a float that is NaN or infinite) stops start-up with the
/// content error naming the file, the field and the value.
/// </summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false)]
public sealed class ContentRangeAttribute : Attribute
{
    public double Min { get; }
    public double Max { get; }

    public ContentRangeAttribute(double min, double max)
    {
        Min = min;
        Max = max;
    }
}
