/*
 * Checks the timer that sends an active pooled copy back to its pool. The pools hold one copy and
 * cannot expand, so a Get that gives null shows the copy is still out, and one that succeeds shows
 * it came back. Host.RunSeconds moves the time to just before and just after the expected end.
 */
using Xunit;

namespace Kelmora.Game.Tests;

public sealed class PoolComponentTests : GameTest
{
    public static TheoryData<PoolFixture.Kind> Kinds => new() { PoolFixture.Kind.Global, PoolFixture.Kind.Fx };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void An_active_copy_returns_itself_to_its_pool_after_its_duration(PoolFixture.Kind kind)
    {
        var pool = PoolFixture.Create(kind, quantity: 1, expand: false, duration: 1f);
        var copy = pool.Get()!;
        // Get without enable hands the copy out inactive; the timer starts on activation.
        copy.SetActive(true);

        Host.RunSeconds(0.9f);
        Assert.True(copy.ActiveSelf);

        Host.RunSeconds(0.2f);
        Assert.False(copy.ActiveSelf);
        Assert.Same(copy, pool.Get());
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.005f)]
    public void A_copy_with_a_duration_below_a_hundredth_stays_out(float duration)
    {
        var pool = PoolFixture.Create(PoolFixture.Kind.Fx, quantity: 1, expand: false, duration: duration);
        var copy = pool.Get(enable: true)!;

        Host.RunSeconds(3f);

        Assert.True(copy.ActiveSelf);
        Assert.Null(pool.Get());
    }

    [Theory]
    [InlineData(true)]   // the owner hands it back early, then takes it out again
    [InlineData(false)]  // something only switches it off and on again
    public void Going_inactive_cancels_the_timer_and_the_next_activation_starts_a_fresh_one(bool returnedToPool)
    {
        var pool = PoolFixture.Create(PoolFixture.Kind.Fx, quantity: 1, expand: false, duration: 1f);
        var copy = pool.Get(enable: true)!;

        Host.RunSeconds(0.5f);
        if (returnedToPool) pool.Return(copy); else copy.SetActive(false);
        Host.RunSeconds(0.1f);
        if (returnedToPool) Assert.Same(copy, pool.Get(enable: true)); else copy.SetActive(true);

        // The time is now 1.2 s, past the first timer's end at 1.0 s. The second started at 0.6 s
        // and ends at 1.6 s, which the next step passes at 1.7 s.
        Host.RunSeconds(0.6f);   // past the first timer's end
        Assert.True(copy.ActiveSelf);

        Host.RunSeconds(0.5f);   // past the second timer's end
        Assert.False(copy.ActiveSelf);
        Assert.Equal(new[] { copy }, pool.Idle);
    }
}
