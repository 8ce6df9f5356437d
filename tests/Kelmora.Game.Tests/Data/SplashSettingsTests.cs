/*
 * Runs SplashSettings.FindProblem on settings where only the address is set, and expects null for
 * an accepted one.
 */
using Xunit;

namespace Kelmora.Game.Tests.Data;

/// <summary>The maker's address on the splash: a name may be anything of one line; a web address must be https.</summary>
public class SplashSettingsTests
{
    [Theory]
    [InlineData("https://maker.example", true)]
    [InlineData("https://maker.example/games?id=4", true)]
    [InlineData("Kelmora Games", true)]
    [InlineData("Studio: Kelmora", true)]
    [InlineData("kelmora.example", true)]
    [InlineData("http://maker.example", false)]
    [InlineData("www.maker.example", false)]
    [InlineData("ftp://maker.example", false)]
    [InlineData("mailto:hello@maker.example", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    public void An_address_that_is_a_web_address_must_be_https(string address, bool accepted)
    {
        var settings = new SplashSettings { address = address };
        var problem = settings.FindProblem();
        Assert.True(accepted == (problem == null), problem?.Problem ?? "accepted");
        // A refusal must also point at the address field.
        if (!accepted) Assert.Equal("$.address", problem!.Value.Path);
    }
}
