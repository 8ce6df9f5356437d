/*
 * Checks how pool managers and registers share the work of stocking, lending and taking back node
 * copies. A register holds the templates and is the parent of the copies it makes; the manager
 * keeps an idle list per id and turns to the registers when that list has nothing to give.
 * PoolFixture builds both and wraps Get, Return and the idle list, which lets some tests run
 * unchanged for the Global and Fx kinds. Tests that destroy nodes run a frame before they assert,
 * so that the removal has been carried out.
 */
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests;

public sealed class PoolManagerTests : GameTest
{
    public static TheoryData<PoolFixture.Kind> Kinds => new() { PoolFixture.Kind.Global, PoolFixture.Kind.Fx };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Prewarmed_copies_are_idle_children_of_the_register(PoolFixture.Kind kind)
    {
        var pool = PoolFixture.Create(kind, quantity: 3, expand: false);

        Assert.Equal(3, pool.RegisterNode.ChildCount);
        // Compares the order too: the idle list follows the order of the children.
        Assert.Equal(pool.RegisterNode.Children, pool.Idle);
        Assert.All(pool.RegisterNode.Children, c => Assert.False(c.ActiveSelf));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_fixed_pool_runs_dry_and_hands_a_returned_copy_out_again(PoolFixture.Kind kind)
    {
        var pool = PoolFixture.Create(kind, quantity: 2, expand: false);

        var a = pool.Get();
        var b = pool.Get();
        Assert.NotNull(a);
        Assert.NotNull(b);
        Assert.NotSame(a, b);
        // Both copies are out and expansion is off, so the result is null and not a third copy.
        Assert.Null(pool.Get());

        pool.Return(a!);
        Assert.Same(a, pool.Get());
    }

    [Fact]
    public void Idle_copies_are_reused_first_in_first_out()
    {
        var pool = PoolFixture.Create(PoolFixture.Kind.Global, quantity: 3, expand: false);
        var prewarmed = pool.RegisterNode.Children.ToArray();
        var taken = new[] { pool.Get()!, pool.Get()!, pool.Get()! };
        Assert.Equal(prewarmed, taken);

        // The third copy goes back before the first, so a queue gives the third one next. A stack
        // would give the first.
        pool.Return(taken[2]);
        pool.Return(taken[0]);

        Assert.Same(taken[2], pool.Get());
        Assert.Same(taken[0], pool.Get());
    }

    [Fact]
    public void An_expanding_pool_makes_a_new_copy_that_joins_the_idle_list_only_when_returned()
    {
        var pool = PoolFixture.Create(PoolFixture.Kind.Global, quantity: 2, expand: true);
        pool.Get();
        pool.Get();

        // Both prewarmed copies are out, so this call has to make a third. It goes straight to the
        // caller, which is why the idle list stays empty.
        var extra = pool.Get();

        Assert.NotNull(extra);
        Assert.Same(pool.RegisterNode, extra!.Parent);
        Assert.False(extra.ActiveSelf);
        Assert.Empty(pool.Idle!);

        pool.Return(extra);
        Assert.Equal(new[] { extra }, pool.Idle);
    }

    [Fact]
    public void Returning_a_copy_twice_keeps_it_once()
    {
        var pool = PoolFixture.Create(PoolFixture.Kind.Global, quantity: 1, expand: false);
        var copy = pool.Get()!;

        pool.Return(copy);
        // A second idle entry for the same node would let the two Gets below hand it to two owners
        // at once.
        pool.Return(copy);

        Assert.Same(copy, pool.Get());
        Assert.Null(pool.Get());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_copy_comes_out_in_the_active_state_asked_for(bool enable)
    {
        // One prewarmed copy plus expansion sends the two Gets below down different paths, since
        // the first copy is still out at the second call.
        var pool = PoolFixture.Create(PoolFixture.Kind.Global, quantity: 1, expand: true);

        Assert.Equal(enable, pool.Get(enable)!.ActiveSelf);  // prewarmed
        Assert.Equal(enable, pool.Get(enable)!.ActiveSelf);  // newly made
    }

    [Fact]
    public void A_returned_copy_is_deactivated()
    {
        var pool = PoolFixture.Create(PoolFixture.Kind.Global, quantity: 1, expand: false);
        var copy = pool.Get(enable: true)!;

        pool.Return(copy);

        Assert.False(copy.ActiveSelf);
    }

    [Fact]
    public void A_register_waking_before_its_manager_still_stocks_it()
    {
        // With registerFirst the register has to reach a manager whose own Awake is still to come,
        // and that Awake must not discard the stock.
        var pool = PoolFixture.Create(PoolFixture.Kind.Global, quantity: 2, expand: false, registerFirst: true);
        Host.RunFrame();

        Assert.False(pool.ManagerNode!.IsDestroyed);
        Assert.Equal(2, pool.Idle!.Count);
        Assert.NotNull(pool.Get());
    }

    [Fact]
    public void A_register_going_away_makes_its_manager_forget_its_ids()
    {
        var pool = PoolFixture.Create(PoolFixture.Kind.Global, quantity: 2, expand: true);
        var outside = pool.Get()!;
        // Detached so that it does not go down with the register as its child; what is left to
        // check is that the manager does not destroy it either.
        outside.SetParent(null);

        Node.Destroy(pool.RegisterNode);
        Host.RunFrame();

        // The id is gone altogether, so Idle is null and not just empty. The pool was set to
        // expand, but no register is left to make a copy.
        Assert.Null(pool.Idle);
        Assert.Empty(PoolGlobal.Instance!.poolRegister);
        Assert.Null(pool.Get());
        Assert.False(outside.IsDestroyed);
    }

    [Fact]
    public void When_one_register_goes_another_that_knows_the_id_still_makes_copies()
    {
        var pool = PoolFixture.Create(PoolFixture.Kind.Global, quantity: 1, expand: false);
        Node second = null!;
        // This register stocks nothing and the first one cannot expand, so the copy fetched below
        // can only be newly made by this one.
        Build(() => second = PoolFixture.AddRegister(PoolFixture.Kind.Global, quantity: 0, expand: true, duration: 0f));

        Node.Destroy(pool.RegisterNode);
        Host.RunFrame();
        var copy = pool.Get();

        Assert.NotNull(copy);
        Assert.Same(second, copy!.Parent);
    }

    [Fact]
    public void Registers_are_asked_in_registration_order()
    {
        var pool = PoolFixture.Create(PoolFixture.Kind.Global, quantity: 0, expand: true);
        Build(() => PoolFixture.AddRegister(PoolFixture.Kind.Global, quantity: 0, expand: true, duration: 0f));

        // Both registers can make copies and neither has stock, so the parent tells which one was
        // asked first.
        Assert.Same(pool.RegisterNode, pool.Get()!.Parent);
    }

    [Fact]
    public void A_copy_destroyed_while_idle_is_skipped()
    {
        var pool = PoolFixture.Create(PoolFixture.Kind.Global, quantity: 2, expand: false);
        // The copy at the front of the idle list is the one destroyed, so the next Get meets it
        // before the survivor.
        var doomed = pool.RegisterNode.GetChild(0);
        var survivor = pool.RegisterNode.GetChild(1);
        Node.Destroy(doomed);
        Host.RunFrame();

        Assert.Same(survivor, pool.Get());
        // The destroyed copy is not replaced: a fixed pool of two has only one left to give.
        Assert.Null(pool.Get());
    }

    [Fact]
    public void Removing_a_pool_key_with_destroy_takes_the_idle_copies_but_not_those_out()
    {
        var pool = PoolFixture.Create(PoolFixture.Kind.Global, quantity: 3, expand: false);
        var outside = pool.Get()!;

        // One copy of three is out. The two idle ones are destroyed, and the lent one stays under
        // the register.
        PoolGlobalExtension.RemovePoolKeyExtension(PoolEnums.PoolGlobalId.Box, IsDestroy: true);
        Host.RunFrame();

        Assert.Null(pool.Idle);
        Assert.Equal(new[] { outside }, pool.RegisterNode.Children);
    }

    [Fact]
    public void Without_a_manager_the_front_doors_give_nothing_and_leave_returns_alone()
    {
        var pool = PoolFixture.Create(PoolFixture.Kind.Global, quantity: 2, expand: true, withManager: false);
        var stray = new Node("Stray");

        Assert.Null(pool.Get());
        pool.Return(stray);

        // Without a manager Return does not even deactivate the node.
        Assert.True(stray.ActiveSelf);
        // The register still stocked its two copies, and Get made no third although expansion is
        // on.
        Assert.Equal(2, pool.RegisterNode.ChildCount);
    }

    [Fact]
    public void An_id_no_register_knows_gives_nothing()
    {
        PoolFixture.Create(PoolFixture.Kind.Global, quantity: 2, expand: true);

        // Expansion is on, so the null comes from the unknown id and not from a pool that ran dry.
        Assert.Null(PoolGlobalExtension.GetPool(PoolEnums.PoolGlobalId.Skill_property, IsEnable: false));
    }

    [Fact]
    public void An_element_without_a_template_is_reported_and_the_others_still_stock()
    {
        PoolGlobalRegister register = null!;
        Build(() =>
        {
            new Node("Pools").AddComponent<PoolGlobal>();
            register = new Node("Register").AddComponent<PoolGlobalRegister>();
            // The element without a template stands first, so stock for the second shows that the
            // register went on after the error. The array is set inside the build callback because
            // the register reads it on waking.
            register.poolData = new[]
            {
                new PoolGlobalRegister.PoolData { PoolGlobalId = PoolEnums.PoolGlobalId.Box, quantity = 2, IsExpand = true },
                new PoolGlobalRegister.PoolData
                {
                    PoolGlobalId = PoolEnums.PoolGlobalId.Gear_property, quantity = 1,
                    template = new Template("Row", _ => { }),
                },
            };
        });

        Assert.NotEmpty(Errors);
        Assert.Null(PoolGlobalExtension.GetPool(PoolEnums.PoolGlobalId.Box, IsEnable: false));
        Assert.NotNull(PoolGlobalExtension.GetPool(PoolEnums.PoolGlobalId.Gear_property, IsEnable: false));
    }
}
