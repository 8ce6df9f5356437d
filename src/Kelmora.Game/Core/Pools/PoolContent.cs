using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// One pool's content: what to copy, how many copies up front, whether it may grow. Each family of
/// pools keeps its id under the name its own content uses, and hands it out as <see cref="Id"/>.
/// </summary>
public abstract class PoolContent<TId> where TId : struct, Enum
{
    public Template? template;
    public int quantity;
    public bool IsExpand;

    /// <summary>The pool this content stocks.</summary>
    public abstract TId Id { get; }
}
