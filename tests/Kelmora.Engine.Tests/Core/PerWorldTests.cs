/*
 * Checks when a per-world slot makes its value and when it retires it. The factory and the retire
 * callback record what happens, so the tests can compare instances and count calls. One test
 * changes the world by opening a second host, the other calls Forget.
 */
using Kelmora.Engine;
using Kelmora.Testing;
using Xunit;

namespace Kelmora.Engine.Tests.Core;

public sealed class PerWorldTests : EngineTest
{
    [Fact]
    public void A_world_keeps_its_value_and_the_next_world_gets_a_new_one_while_the_old_is_retired()
    {
        var retired = new List<object>();
        var slot = new PerWorld<object>(() => new object(), retired.Add);

        var first = slot.Value;
        Assert.Same(first, slot.Value);
        Assert.Empty(retired);

        using (new HeadlessHost(seed: 2))
        {
            var second = slot.Value;
            Assert.NotSame(first, second);
            Assert.Equal([first], retired);
            Assert.Same(second, slot.Value);
        }
    }

    [Fact]
    public void A_forgotten_value_is_retired_once_and_made_again_on_the_next_use()
    {
        int made = 0;
        var retired = new List<object>();
        var slot = new PerWorld<object>(() => { made++; return new object(); }, retired.Add);

        var first = slot.Value;
        slot.Forget();
        // The second Forget finds nothing to retire, so the list still holds one entry.
        slot.Forget();
        Assert.Equal([first], retired);
        Assert.NotSame(first, slot.Value);
        Assert.Equal(2, made);
    }
}
