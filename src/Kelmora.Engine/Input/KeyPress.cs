namespace Kelmora.Engine;

/// <summary>
/// The few keys the game answers to, as presses since the last frame. The game is played with the
/// pointer; these are the desktop's habits (close, full screen) and the letter and digit keys a
/// game may bind its main actions to (by the key's name: what it does is the game's business).
/// </summary>
[Flags]
public enum KeyPress
{
    None = 0,
    Escape = 1,
    /// <summary>F11, or Enter with Alt held: full screen on or off.</summary>
    ToggleFullscreen = 2,
    KeyB = 1 << 2,
    KeyC = 1 << 3,
    KeyG = 1 << 4,
    KeyH = 1 << 5,
    KeyK = 1 << 6,
    KeyO = 1 << 7,
    KeyP = 1 << 8,
    KeyS = 1 << 9,
    Digit1 = 1 << 10,
    Digit2 = 1 << 11,
    Digit3 = 1 << 12,
    Digit4 = 1 << 13,
}
