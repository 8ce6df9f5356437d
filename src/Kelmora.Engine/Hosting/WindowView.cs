namespace Kelmora.Engine;

/// <summary>How much of the window the player can see, as the backend knows it.</summary>
public enum WindowView
{
    /// <summary>Shown and focused: the player may be looking at it.</summary>
    Focused,
    /// <summary>Shown but another window has the focus (and may cover it).</summary>
    Unfocused,
    /// <summary>Minimised or hidden: nobody sees a drawn frame.</summary>
    Hidden,
}
