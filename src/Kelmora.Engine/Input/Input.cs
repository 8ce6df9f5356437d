using System.Numerics;

namespace Kelmora.Engine;

/// <summary>The mouse as one finger. Positions are reference screen units (top-left origin, y down).</summary>
public static class Input
{
    private static InputState S => World.Current.Input;

    public static Vector2 PointerPosition => S.Position;
    public static Vector2 PointerDelta => S.Delta;
    public static bool PointerPressed => S.Pressed;
    public static bool PointerHeld => S.Held;
    public static bool PointerReleased => S.Released;
    /// <summary>Wheel notches this frame; positive away from the player.</summary>
    public static float PointerScroll => S.Scroll;

    /// <summary>True when <paramref name="key"/> was pressed since the last frame.</summary>
    public static bool GetKeyDown(KeyPress key) => key != KeyPress.None && (S.Keys & key) == key;

    /// <summary>The pointer in world units through the main camera.</summary>
    public static Vector2 PointerWorldPosition => Camera.Main is { } cam ? cam.ScreenToWorld(S.Position) : S.Position;

    /// <summary>True when a UI element lies under the pointer and takes it; world input should then ignore it.</summary>
    public static bool IsPointerOverUi => World.Current.UiEvents.IsPointerOverUi;

    // Names that component-engine programmers reach for; button 0 is the only pointer.
    public static bool GetMouseButtonDown(int button) => button == 0 && S.Pressed;
    public static bool GetMouseButton(int button) => button == 0 && S.Held;
    public static bool GetMouseButtonUp(int button) => button == 0 && S.Released;
    public static Vector2 MousePosition => S.Position;
}
