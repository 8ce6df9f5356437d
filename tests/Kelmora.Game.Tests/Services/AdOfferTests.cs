using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests.Services;

/// <summary>The house ads' turn: taken in order within a world, started afresh by the next one.</summary>
public class AdOfferTests
{
    [Fact]
    public void Each_world_takes_the_ads_in_turn_from_the_first_whatever_an_earlier_world_showed()
    {
        using (new HeadlessHost(1))
            Assert.Equal(AdOffer.All.Take(3), new[] { AdOffer.Next(), AdOffer.Next(), AdOffer.Next() });
        using (new HeadlessHost(1))
            Assert.Equal(AdOffer.All[0], AdOffer.Next());
    }
}
