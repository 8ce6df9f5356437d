namespace Kelmora.Game;

/// <summary>Base of the hero's four states.</summary>
public abstract class PlayerState : IState<Player>
{
    protected Player Hero => param;
}
