namespace Kelmora.Game;

/// <summary>Returns its node to <see cref="PoolFx"/> under its id.</summary>
public class PoolFxComponent : PoolComponentOf<PoolFx, PoolEnums.PoolFxId>
{
}
