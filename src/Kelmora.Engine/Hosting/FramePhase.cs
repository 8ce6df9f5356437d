namespace Kelmora.Engine;

/// <summary>The parts of a frame, in the order the host runs them.</summary>
public enum FramePhase
{
    Input,
    Start,
    Update,
    Contacts,
    LateUpdate,
    Routines,
    Tweens,
    Animations,
    ParticlesAudio,
    Assets,
    MemoryRelease,
    DestroysScenes,
    Draw,
}
