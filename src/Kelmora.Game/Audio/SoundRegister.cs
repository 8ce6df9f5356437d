namespace Kelmora.Game;

/// <summary>
/// Offers a scene's clips to the sound manager while it is active; with
/// <see cref="IsAutomaticClear"/> they are withdrawn again when it becomes inactive.
/// </summary>
public sealed class SoundRegister : Kelmora.Engine.Component
{
    public SoundProperties[] soundItems = [];
    public MusicProperties[] musicItems = [];
    public bool IsAutomaticClear;

    protected override void OnEnable()
    {
        // The manager may be built in the same scene and not have woken yet.
        var manager = SoundManager.InstanceAwake();
        if (manager == null) return;
        for (int i = 0; i < soundItems.Length; i++) manager.RegisterSound(soundItems[i]);
        for (int i = 0; i < musicItems.Length; i++) manager.RegisterMusic(musicItems[i]);
    }

    protected override void OnDisable()
    {
        if (IsAutomaticClear) Clear();
    }

    public void Clear()
    {
        var manager = SoundManager.Instance;
        if (manager == null) return;
        for (int i = 0; i < soundItems.Length; i++) manager.RemoveSound(soundItems[i]);
        for (int i = 0; i < musicItems.Length; i++) manager.RemoveMusic(musicItems[i]);
    }
}
