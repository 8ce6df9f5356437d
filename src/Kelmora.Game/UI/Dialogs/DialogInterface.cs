namespace Kelmora.Game;

/// <summary>How the dialog manager drives a panel: show it, hide it, and ask about it.</summary>
public interface DialogInterface
{
    void Enable();

    void Disable();

    int GetId();

    bool IsEnabled();
}
