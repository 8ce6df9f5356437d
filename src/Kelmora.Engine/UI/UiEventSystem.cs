namespace Kelmora.Engine;

/// <summary>Routes the pointer to the UI element under it before the world sees it.</summary>
public sealed class UiEventSystem
{
    public bool IsPointerOverUi { get; private set; }

    internal void Process() { }
}
