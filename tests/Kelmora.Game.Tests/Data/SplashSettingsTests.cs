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

/// <summary>Only characters the game's font has: anything else would be drawn as a question mark.</summary>
public class SplashCharacterTests
{
    // (the text, the character it is refused for, or null when it is taken)
    [Theory]
    [InlineData("Kelmora Games", null)]
    [InlineData("Café Ünter Straße ©®", null)]
    [InlineData("Kelmora – games … • €", null)]
    [InlineData("Kelmőra", "ő")]
    [InlineData("Łódź", "Ł")]
    [InlineData("ケルモラ", "ケ")]
    [InlineData("Kelmora 🙂", "🙂")]
    [InlineData("Ωmega", "Ω")]
    public void Splash_texts_keep_to_the_characters_of_the_font(string text, string? refused)
    {
        foreach (var field in new[] { "address_start", "address_end", "address", "fragments[0]" })
        {
            var settings = new SplashSettings();
            switch (field)
            {
                case "address_start": settings.address_start = text; break;
                case "address_end": settings.address_end = text; break;
                case "address": settings.address = text; break;
                default: settings.fragments = [text]; break;
            }
            var problem = settings.FindProblem();
            if (refused == null) { Assert.Null(problem); continue; }
            Assert.NotNull(problem);
            Assert.Equal("$." + field, problem!.Value.Path);
            Assert.Contains($"'{refused}' (U+{char.ConvertToUtf32(refused, 0):X4})", problem.Value.Problem);
        }
    }
}
