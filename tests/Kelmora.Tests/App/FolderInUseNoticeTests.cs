using Kelmora.Engine;

namespace Kelmora.Tests.App;

/// <summary>The folder named on the refusal's screen stays readable however long it is.</summary>
public class FolderInUseNoticeTests
{
    // (the folder, how many lines it takes at the notice's width)
    [Theory]
    [InlineData("/home/ann/.local/share/kelmora", 1)]
    [InlineData("/tmp/a-rather-long-folder-name-for-the-data/of-a-player-who-likes-deep-folders/kelmora-data", 2)]
    [InlineData("/" + "x" + "0123456789012345678901234567890123456789012345678901234567890123456789012345678901234567890123456789", 2)]
    public void A_long_folder_is_broken_into_lines_that_fit_and_lose_nothing(string folder, int lines)
    {
        var measurer = new TextMetrics.Approximate();
        var parts = FolderInUseNotice.Wrap(measurer, folder, 34f);
        Assert.Equal(lines, parts.Count);
        Assert.Equal(folder, string.Concat(parts));
        Assert.All(parts, p => Assert.True(measurer.MeasureWidth(System.Text.Encoding.UTF8.GetBytes(p), 34f) <= 1080f - 120f, p));
        // Broken after a slash wherever the folder has one to break at.
        if (folder.Contains("/of-")) Assert.EndsWith("/", parts[0]);
    }
}
