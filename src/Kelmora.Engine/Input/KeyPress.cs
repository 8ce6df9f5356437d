namespace Kelmora.Engine;

/// <summary>
/// The few keys the game answers to, as presses since the last frame. The game is played with the
/// pointer; these are only the desktop's habits (close, full screen).
/// </summary>
[Flags]
public enum KeyPress
{
    None = 0,
    Escape = 1,
    /// <summary>F11, or Enter with Alt held: full screen on or off.</summary>
    ToggleFullscreen = 2,
}
