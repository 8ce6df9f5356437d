namespace Kelmora.Game;

/// <summary>Returns its node to <see cref="PoolFx"/> under <see cref="id"/>.</summary>
public class PoolFxComponent : PoolComponent
{
    public PoolEnums.PoolFxId id;

    public override void ReturnPools() => PoolFxExtension.SetPool(id, Node);
}
