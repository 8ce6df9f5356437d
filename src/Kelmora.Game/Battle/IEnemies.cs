using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>What the battle loop needs of the one foe on the field.</summary>
public interface IEnemies
{
    void Init(EnemyData data);
    void ReturnToPool();
    void SetPosition(Vector2 position);
    Vector2 GetPosition();
    Node GetTransform();
}
