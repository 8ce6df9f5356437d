/*
 * Checks the scene tree: world placement through parents, reparenting, and finding components and
 * nodes by type, path, tag and name. World values are worked out from the local position, rotation
 * and scale along the parent chain, so the tests set local values and compare world ones through
 * Near. The nested component types exist just for the lookups.
 */
using System.Numerics;
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Engine.Tests.Core;

public class NodeTests : EngineTest
{
    /// <summary>
    /// Compares by distance, since rotation and the inverse used by the position setter leave small
    /// rounding errors.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// Scale is applied first, then rotation in degrees, then the parent's position. In the last
    /// row (1, 0) scales to (2, 0), turns by 180° to (-2, 0) and moves by 5 to (3, 0).
    /// </summary>
    public static TheoryData<Vector3, float, Vector3, Vector3, Vector3> Transforms => new()
    {
        // parent position, parent rotation, parent scale, child local position, child world position
        { new Vector3(1, 2, 0), 0f, Vector3.One, new Vector3(1, 0, 0), new Vector3(2, 2, 0) },
        { Vector3.Zero, 0f, new Vector3(2, 3, 1), new Vector3(1, 1, 0), new Vector3(2, 3, 0) },
        { Vector3.Zero, 90f, Vector3.One, new Vector3(1, 0, 0), new Vector3(0, 1, 0) },
        { new Vector3(5, 0, 0), 180f, new Vector3(2, 2, 1), new Vector3(1, 0, 0), new Vector3(3, 0, 0) },
    };

    [Theory, MemberData(nameof(Transforms))]
    public void World_position_follows_the_parent_chain(Vector3 pPos, float pRot, Vector3 pScale, Vector3 local, Vector3 world)
    {
        var parent = new Node("p") { LocalPosition = pPos, LocalRotation = pRot, LocalScale = pScale };
        var child = new Node("c", parent) { LocalPosition = local };
        Near(world, child.Position);
        child.Position = world + new Vector3(1, 1, 0);
        Near(world + new Vector3(1, 1, 0), child.Position); // setter inverts the chain
    }

    [Fact]
    public void Reparenting_can_keep_the_world_placement()
    {
        var a = new Node("a") { LocalPosition = new Vector3(10, 0, 0), LocalScale = new Vector3(2, 2, 1) };
        var c = new Node("c") { LocalPosition = new Vector3(3, 4, 0) };
        // To stay in place, the node needs new local values: x = (3 - 10) / 2 = -3.5, y = 4 / 2 =
        // 2, and a local scale of 0.5 in x and y against the parent's 2.
        c.SetParent(a, worldPositionStays: true);
        Near(new Vector3(3, 4, 0), c.Position);
        Near(Vector3.One, c.LossyScale);
        c.SetParent(null);
        Assert.Contains(c, World.Current.ActiveScene.RootNodes);
        var grandChild = new Node("child", a);
        // A node cannot go below its own descendant, as that would close the parent chain into a
        // loop.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(grandChild));
    }

    private interface IMarker { }
    private sealed class Marked : Component, IMarker { }
    private sealed class Other : Component { }

    [Fact]
    public void Components_are_found_by_type_on_the_node_its_parents_children_and_the_scenes()
    {
        var root = new Node("root");
        var mid = new Node("mid", root);
        var leaf = new Node("leaf", mid);
        var marked = mid.AddComponent<Marked>();
        leaf.AddComponent<Other>();

        // Lookup also works by interface: the component is stored as Marked and found as IMarker.
        Assert.Same(marked, mid.GetComponent<IMarker>());
        Assert.Same(marked, leaf.GetComponentInParent<Marked>());
        Assert.Same(marked, root.GetComponentInChildren<Marked>());
        // GetComponent looks at the node itself; the component sits one level down, on mid.
        Assert.Null(root.GetComponent<Marked>());
        Assert.Same(marked, Node.FindObjectOfType<Marked>());
        Assert.Same(leaf, root.Find("mid/leaf"));
        Assert.Null(root.Find("mid/nothing"));

        // Switching off mid also hides the leaf below it, so Other is skipped although its own
        // node was never deactivated. Searches reach such objects only with includeInactive.
        mid.SetActive(false);
        Assert.Null(Node.FindObjectOfType<Marked>());
        Assert.Same(marked, Node.FindObjectOfType<Marked>(includeInactive: true));
        Assert.Null(root.GetComponentInChildren<Other>());
        Assert.NotNull(root.GetComponentInChildren<Other>(includeInactive: true));
    }

    [Fact]
    public void Tags_and_names_are_readable()
    {
        var n = new Node("enemy") { Tag = "Enemy" };
        Assert.True(n.CompareTag("Enemy"));
        Assert.False(n.CompareTag("Player"));
        Assert.Same(n, Node.FindByName("enemy"));
    }
}
