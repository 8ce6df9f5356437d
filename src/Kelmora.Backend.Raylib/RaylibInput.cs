using Kelmora.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Kelmora.Backend.Raylib;

/// <summary>The mouse as the finger, and the keys the game answers, read once a frame.</summary>
internal static class RaylibInput
{
    /// <summary>Call once the window is open: quick clicks are counted from then on.</summary>
    public static void Start() => QuickClicks.Install();

    /// <summary>The keys pressed since the last frame.</summary>
    public static KeyPress ReadKeys()
    {
        var keys = KeyPress.None;
        bool alt = IsKeyDown(KeyboardKey.LeftAlt) || IsKeyDown(KeyboardKey.RightAlt);
        // The queue of presses since the last poll, not IsKeyPressed: a quick tap whose release
        // lands in the same poll as its press leaves no edge, but it is in the queue. Raylib keeps
        // at most a handful a frame, so the loop is short.
        for (int i = 0; i < 32; i++)
        {
            var key = (KeyboardKey)GetKeyPressed();
            if (key == KeyboardKey.Null) break;
            keys |= Map(key, alt);
        }
        return keys;
    }

    /// <summary>The mouse into the pointer, in reference units through the letterbox.</summary>
    public static void ReadMouse(ref PointerSample pointer, in Letterbox box)
    {
        var (quickPress, quickRelease) = QuickClicks.Take();
        pointer.Position = box.ToReference(GetMousePosition());
        pointer.Held = IsMouseButtonDown(MouseButton.Left);
        // Edges as Raylib saw them at the last poll, and what the button's own events said since:
        // a press and release that both land inside one poll leave no trace in Raylib's state.
        pointer.Pressed = IsMouseButtonPressed(MouseButton.Left) || quickPress;
        pointer.Released = QuickClicks.Installed ? quickRelease : IsMouseButtonReleased(MouseButton.Left);
        pointer.Scroll = GetMouseWheelMove();
    }

    private static KeyPress Map(KeyboardKey key, bool alt) => key switch
    {
        KeyboardKey.Escape => KeyPress.Escape,
        KeyboardKey.F11 => KeyPress.ToggleFullscreen,
        KeyboardKey.Enter or KeyboardKey.KpEnter when alt => KeyPress.ToggleFullscreen,
        // With Alt held a letter belongs to the desktop (menus, window moves), not to the game.
        _ when alt => KeyPress.None,
        KeyboardKey.B => KeyPress.KeyB,
        KeyboardKey.C => KeyPress.KeyC,
        KeyboardKey.G => KeyPress.KeyG,
        KeyboardKey.H => KeyPress.KeyH,
        KeyboardKey.K => KeyPress.KeyK,
        KeyboardKey.O => KeyPress.KeyO,
        KeyboardKey.P => KeyPress.KeyP,
        KeyboardKey.S => KeyPress.KeyS,
        KeyboardKey.One or KeyboardKey.Kp1 => KeyPress.Digit1,
        KeyboardKey.Two or KeyboardKey.Kp2 => KeyPress.Digit2,
        KeyboardKey.Three or KeyboardKey.Kp3 => KeyPress.Digit3,
        KeyboardKey.Four or KeyboardKey.Kp4 => KeyPress.Digit4,
        _ => KeyPress.None,
    };
}
