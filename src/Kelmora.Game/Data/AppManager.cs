using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>Owns the balance data and the wallet. (Being filled in.)</summary>
public sealed class AppManager : Singleton<AppManager>
{
}
