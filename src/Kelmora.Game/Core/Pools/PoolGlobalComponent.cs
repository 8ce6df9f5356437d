namespace Kelmora.Game;

/// <summary>Returns its node to <see cref="PoolGlobal"/> under its id.</summary>
public class PoolGlobalComponent : PoolComponentOf<PoolGlobal, PoolEnums.PoolGlobalId>
{
}
