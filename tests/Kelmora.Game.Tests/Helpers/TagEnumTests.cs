/*
 * Checks that TagEnum.GetKey gives the tag text for both known ids and the empty string for
 * undefined ones.
 */
using Xunit;

namespace Kelmora.Game.Tests.Helpers;

public sealed class TagEnumTests
{
    [Theory]
    [InlineData(TagEnum.TagId.Enemy, "Enemy")]
    [InlineData(TagEnum.TagId.Player, "Player")]
    [InlineData((TagEnum.TagId)2, "")]
    [InlineData((TagEnum.TagId)(-1), "")]
    public void Tag_text_by_id(TagEnum.TagId id, string expected) => Assert.Equal(expected, TagEnum.GetKey(id));
}
