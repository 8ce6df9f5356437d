namespace Kelmora.Engine;

/// <summary>
/// How often the window draws. The game is left open for hours while the player does something
/// else, so it draws at full rate only while he acts or something he watches closely moves, at a
/// lower rate once he has left it alone for a few seconds (the battle still reads smoothly), at a
/// low rate while another window has the focus, and not at all while it is minimised. The game's
/// own clock does not follow the drawing: the host runs fixed steps for the time that passed.
/// </summary>
public sealed class FramePacer
{
    /// <summary>Frames a second while acting, left alone, and unfocused.</summary>
    public readonly record struct Rates(int Active, int Idle, int Unfocused);

    /// <summary>The usual rates: left alone, the battle at the rate of a film.</summary>
    public static readonly Rates Smooth = new(60, 24, 5);
    /// <summary>The battery saver's: half the rate while acting, hardly anything in the background.</summary>
    public static readonly Rates Saver = new(30, 15, 2);

    /// <summary>Seconds without input before the rate drops.</summary>
    public const double IdleAfterSeconds = 4.0;
    /// <summary>
    /// While nothing is drawn the game sleeps this long between frames and then catches its time up
    /// (the battle, the routines, the saves due); a restore, a close or a termination signal wakes it
    /// at once. Each wake costs a little; the steps cost the same however they are bunched.
    /// </summary>
    public const double HiddenWakeSeconds = 30.0;
    /// <summary>How often a window that cannot wait for its events looks at them while nothing is drawn.</summary>
    public const double PollSeconds = 0.25;

    private double _lastInput = double.NegativeInfinity;
    private double _watchedUntil = double.NegativeInfinity;

    /// <summary>The player's choice of the battery saver, asked every frame so a change in the settings holds at once.</summary>
    public Func<bool> BatterySaver { get; set; } = () => false;

    public Rates Current => BatterySaver() ? Saver : Smooth;

    /// <summary>The player did something at <paramref name="now"/> (seconds of real time).</summary>
    public void NoteInput(double now) => _lastInput = now;

    /// <summary>Something the player watches closely moves until <paramref name="until"/> (seconds of real time).</summary>
    public void Watch(double until)
    {
        if (until > _watchedUntil) _watchedUntil = until;
    }

    public FramePace Decide(double now, WindowView view)
    {
        var rates = Current;
        switch (view)
        {
            case WindowView.Hidden: return new FramePace(false, HiddenWakeSeconds, "hidden");
            case WindowView.Unfocused: return new FramePace(true, 1.0 / rates.Unfocused, "unfocused");
        }
        bool active = now - _lastInput < IdleAfterSeconds || now < _watchedUntil;
        return active ? new FramePace(true, 1.0 / rates.Active, "active") : new FramePace(true, 1.0 / rates.Idle, "idle");
    }

    /// <summary>True when the sample carries anything the player did (a move, a press, a held button, the wheel, a key).</summary>
    public static bool IsInput(in PointerSample sample, in PointerSample previous) =>
        sample.Pressed || sample.Released || sample.Held || sample.Scroll != 0f || sample.Keys != KeyPress.None
        || sample.Position != previous.Position;
}
