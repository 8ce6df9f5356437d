namespace Kelmora;

/// <summary>One flag the executable understands: its name, its value (if any) and what it sets.</summary>
public sealed class CommandLineFlag
{
    /// <summary>Sets the option from the value; returns an error message, or null when the value is fine.</summary>
    public delegate string? Apply(LaunchOptions options, string value);

    public string Name { get; }
    /// <summary>Placeholder shown in the usage text, e.g. "N"; null for a switch without a value.</summary>
    public string? ValueName { get; }
    public string Help { get; }
    public Apply Setter { get; }

    public bool TakesValue => ValueName != null;

    public CommandLineFlag(string name, string? valueName, string help, Apply setter)
    {
        Name = name; ValueName = valueName; Help = help; Setter = setter;
    }
}
