/*
 * Pins down the path FontLocator.Find returns: the requested file when it exists and has a
 * readable extension in any letter case, otherwise the same answer as for no request.
 */
using Kelmora.Backend.Raylib;

namespace Kelmora.Tests.Backend;

public class FontLocatorTests
{
    [Theory]
    [InlineData("mine.ttf", true)]
    [InlineData("MINE.OTF", true)]
    [InlineData("collection.ttc", false)] // Raylib cannot read font collections
    [InlineData("notes.txt", false)]
    public void A_requested_font_file_wins_when_raylib_can_read_it(string name, bool chosen)
    {
        using var tmp = new TempDirectory();
        var path = tmp.File(name);
        // Sixteen zero bytes are no real font, so the accepted rows show that the file's contents
        // do not decide the choice.
        File.WriteAllBytes(path, new byte[16]);
        var found = FontLocator.Find(path);
        if (chosen) Assert.Equal(path, found);
        else Assert.NotEqual(path, found);
    }

    [Fact]
    public void A_missing_requested_font_falls_back_to_the_system()
    {
        using var tmp = new TempDirectory();
        var missing = tmp.File("gone.ttf");
        var found = FontLocator.Find(missing);
        Assert.NotEqual(missing, found);
        // Installed fonts differ between machines, so the expected value is whatever Find gives
        // without a request.
        Assert.Equal(FontLocator.Find(null), found);
    }
}
