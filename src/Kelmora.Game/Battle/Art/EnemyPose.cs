namespace Kelmora.Game;

/// <summary>The pictures every foe is drawn in, in the order of <see cref="EnemyLook.Poses"/>: two breaths of standing, the strike's two beats and a flinch.</summary>
public enum EnemyPose
{
    Idle0,
    Idle1,
    Windup,
    Strike,
    Hurt,
}
