using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// A panel shown over the game screen on demand. It registers under <see cref="dialog_id"/> when it
/// wakes and unregisters when destroyed; showing and hiding it switches <see cref="transform_ui"/>
/// on and off, so the component itself stays awake (and registered) while the panel is hidden.
/// </summary>
public abstract class DialogBase : Component, DialogInterface
{
    // The engine has no per-object ids of its own; this counter hands out one per dialog made.
    private static int _nextId;

    /// <summary>The root of the panel's visuals.</summary>
    public Node? transform_ui;
    public DialogEnum.DialogId dialog_id;
    /// <summary>This component's own id, taken by <see cref="Init"/>.</summary>
    public int id;
    public bool is_enabled;

    protected override void Awake()
    {
        DialogExtension.RegisterDialog(dialog_id, this);
        Init();
    }

    protected override void OnDestroy() => DialogExtension.UnRegisterDialog(dialog_id);

    public void Register() => DialogExtension.RegisterDialog(dialog_id, this);

    public void UnRegister() => DialogExtension.UnRegisterDialog(dialog_id);

    public virtual int GetId() => id;

    public virtual bool IsEnabled() => is_enabled;

    /// <summary>Open and taking presses: shown, with the dialogs' flag up (its keys are targets only then).</summary>
    public bool TakesPresses => Dialog.IsEnabled && is_enabled;

    public virtual void Init() => id = Interlocked.Increment(ref _nextId);

    public virtual void Enable()
    {
        transform_ui?.SetActive(true);
        is_enabled = true;
    }

    public virtual void Disable()
    {
        transform_ui?.SetActive(false);
        is_enabled = false;
    }

    /// <summary>The panel's close button.</summary>
    public void InteractClose()
    {
        DialogExtension.DisableDialog(dialog_id);
        SoundManagerExtension.PlayAudioSound(AudioEnums.SoundId.Fx_Touch_Button);
    }
}
