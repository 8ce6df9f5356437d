namespace Kelmora.Game;

/// <summary>Returns its node to <see cref="PoolGlobal"/> under <see cref="id"/>.</summary>
public class PoolGlobalComponent : PoolComponent
{
    public PoolEnums.PoolGlobalId id;

    public override void ReturnPools() => PoolGlobalExtension.SetPool(id, Node);
}
