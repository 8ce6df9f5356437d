using Kelmora.Engine;

namespace Kelmora.Game.Tests;

/// <summary>
/// A pool manager and one register stocking one pool, built either for the interface pools or for
/// the effect pools, reached through the same front doors the game uses.
/// </summary>
public sealed class PoolFixture
{
    public enum Kind { Global, Fx }

    public Kind PoolKind { get; }
    public Node RegisterNode { get; }
    public Node? ManagerNode { get; }

    private PoolFixture(Kind kind, Node registerNode, Node? managerNode)
    {
        PoolKind = kind;
        RegisterNode = registerNode;
        ManagerNode = managerNode;
    }

    /// <summary>Builds the manager (unless <paramref name="withManager"/> is false) and the register, in the given order.</summary>
    public static PoolFixture Create(Kind kind, int quantity, bool expand, float duration = 0f,
        bool withManager = true, bool registerFirst = false)
    {
        Node? manager = null;
        Node register = null!;
        using (World.Current.Build())
        {
            if (withManager && !registerFirst) manager = AddManager(kind);
            register = AddRegister(kind, quantity, expand, duration);
            if (withManager && registerFirst) manager = AddManager(kind);
        }
        return new PoolFixture(kind, register, manager);
    }

    private static Node AddManager(Kind kind)
    {
        var node = new Node("Pools");
        if (kind == Kind.Global) node.AddComponent<PoolGlobal>();
        else node.AddComponent<PoolFx>();
        return node;
    }

    /// <summary>A register for the fixture's one pool id on a new node.</summary>
    public static Node AddRegister(Kind kind, int quantity, bool expand, float duration)
    {
        var node = new Node("Register");
        if (kind == Kind.Global)
        {
            node.AddComponent<PoolGlobalRegister>().poolData = new[]
            {
                new PoolGlobalRegister.PoolData
                {
                    PoolGlobalId = PoolEnums.PoolGlobalId.Box,
                    template = new Template("Box", root =>
                    {
                        var c = root.AddComponent<PoolGlobalComponent>();
                        c.id = PoolEnums.PoolGlobalId.Box;
                        c.duration = duration;
                    }),
                    quantity = quantity,
                    IsExpand = expand,
                },
            };
        }
        else
        {
            node.AddComponent<PoolFxRegister>().poolData = new[]
            {
                new PoolFxRegister.PoolData
                {
                    pool_id = PoolEnums.PoolFxId.fx_hit,
                    template = new Template("fx_hit", root =>
                    {
                        var c = root.AddComponent<PoolFxComponent>();
                        c.id = PoolEnums.PoolFxId.fx_hit;
                        c.duration = duration;
                    }),
                    quantity = quantity,
                    IsExpand = expand,
                },
            };
        }
        return node;
    }

    public Node? Get(bool enable = false) => PoolKind == Kind.Global
        ? PoolGlobalExtension.GetPool(PoolEnums.PoolGlobalId.Box, enable)
        : PoolFxExtension.GetPool(PoolEnums.PoolFxId.fx_hit, enable);

    public void Return(Node copy)
    {
        if (PoolKind == Kind.Global) PoolGlobalExtension.SetPool(PoolEnums.PoolGlobalId.Box, copy);
        else PoolFxExtension.SetPool(PoolEnums.PoolFxId.fx_hit, copy);
    }

    /// <summary>The idle list of the pool, or null when the manager does not know the id.</summary>
    public IReadOnlyList<Node>? Idle
    {
        get
        {
            Dictionary<int, List<Node>>? saver = PoolKind == Kind.Global
                ? PoolGlobal.Instance?.poolSaver
                : PoolFx.Instance?.poolSaver;
            int key = PoolKind == Kind.Global ? (int)PoolEnums.PoolGlobalId.Box : (int)PoolEnums.PoolFxId.fx_hit;
            return saver != null && saver.TryGetValue(key, out var list) ? list : null;
        }
    }
}
