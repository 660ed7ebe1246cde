/*
 * Checks how link settings text changes the static addresses in ExternalLinks. Single lines go
 * through LinkSettingsFile.Apply, and whole files, written to a temporary folder, go through
 * LoadFrom; both return how many addresses they set. Rejected input must leave the default address
 * in place and a message in the captured log. The addresses outlive a test, so they are reset
 * after each one.
 */
using Orchardia.Engine.Logging;
using Orchardia.UI;

namespace Orchardia.Game.Tests.ui;

public sealed class LinkSettingsFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds and disposes an instance for each theory row, so an address set by one row is
    /// gone before the next row expects a default.
    /// </summary>
    public void Dispose() => ExternalLinks.ResetToDefaults();

    /// <summary>
    /// A key that is not listed, "website" included, reads the web site address.
    /// </summary>
    private static string Address(string key) => key switch
    {
        "store" => ExternalLinks.StoreUrl,
        "twitter" => ExternalLinks.TwitterUrl,
        "instagram" => ExternalLinks.InstagramUrl,
        "facebook" => ExternalLinks.FacebookUrl,
        "youtube" => ExternalLinks.YoutubeUrl,
        _ => ExternalLinks.WebSiteUrl,
    };

    /// <summary>
    /// Keep these arms in step with Address: a row that expects null compares the two results for
    /// the same key.
    /// </summary>
    private static string Default(string key) => key switch
    {
        "store" => ExternalLinks.DefaultStoreUrl,
        "twitter" => ExternalLinks.DefaultTwitterUrl,
        "instagram" => ExternalLinks.DefaultInstagramUrl,
        "facebook" => ExternalLinks.DefaultFacebookUrl,
        "youtube" => ExternalLinks.DefaultYoutubeUrl,
        _ => ExternalLinks.DefaultWebSiteUrl,
    };

    // The line, the key it is about, the address that key holds afterwards (null: its default), whether a message is logged.
    [Theory]
    [InlineData("store = https://shop.example/app", "store", "https://shop.example/app", false)]
    [InlineData("twitter=https://x.example/us", "twitter", "https://x.example/us", false)]
    [InlineData("  Instagram  =  https://photos.example/us  ", "instagram", "https://photos.example/us", false)]
    [InlineData("facebook = https://friends.example/us?ref=game#top", "facebook", "https://friends.example/us?ref=game#top", false)]
    [InlineData("youtube = https://videos.example/@us\r", "youtube", "https://videos.example/@us", false)]
    [InlineData("website = https://us.example", "website", "https://us.example", false)]
    [InlineData("# website = https://commented.example", "website", null, false)]
    [InlineData("website = http://plain.example", "website", null, true)]
    [InlineData("website = javascript:alert(1)", "website", null, true)]
    [InlineData("website = us.example", "website", null, true)]
    [InlineData("website =", "website", null, true)]
    [InlineData("website https://us.example", "website", null, true)]
    [InlineData("= https://us.example", "website", null, true)]
    [InlineData("homepage = https://us.example", "website", null, true)]
    public void A_line_sets_its_address_or_is_logged_and_the_default_stays(string line, string key, string? expected, bool logged)
    {
        // Capture starts before the call so that the messages of Apply land in this log.
        using var capture = Log.Capture(out var log);

        int applied = LinkSettingsFile.Apply(line);

        Assert.Equal(expected ?? Default(key), Address(key));
        // A null expectation means that nothing was applied, whether the line was a silent comment
        // or a logged mistake.
        Assert.Equal(expected is null ? 0 : 1, applied);
        Assert.Equal(logged, log.Contains("links.txt"));
    }

    [Fact]
    public void A_file_in_the_data_folder_overrides_the_keys_it_names_and_a_bad_line_spoils_none_of_the_others()
    {
        var folder = Directory.CreateTempSubdirectory("orchardia-links-");
        File.WriteAllText(Path.Combine(folder.FullName, LinkSettingsFile.FileName),
            "# the publisher's pages\n\nstore = https://shop.example/app\r\nyoutube = ftp://videos.example\nwebsite = https://us.example\n");
        using var capture = Log.Capture(out var log);

        int applied = LinkSettingsFile.LoadFrom(folder.FullName);
        // The folder goes before the assertions, so a failing one leaves nothing on disk; the
        // results are already in the statics and the log.
        folder.Delete(recursive: true);

        Assert.Equal(2, applied);
        Assert.Equal("https://shop.example/app", ExternalLinks.StoreUrl);
        Assert.Equal("https://us.example", ExternalLinks.WebSiteUrl);
        Assert.Equal(ExternalLinks.DefaultYoutubeUrl, ExternalLinks.YoutubeUrl);
        Assert.Equal(ExternalLinks.DefaultTwitterUrl, ExternalLinks.TwitterUrl);
        Assert.True(log.Contains("line 4"));
    }

    [Fact]
    public void A_file_larger_than_a_settings_file_may_be_is_refused_and_every_default_stays()
    {
        var folder = Directory.CreateTempSubdirectory("orchardia-links-");
        var path = Path.Combine(folder.FullName, LinkSettingsFile.FileName);
        // The filler alone is as long as the limit, and the store line and the # push the file
        // over it. That store line is valid on purpose: if the file were read in spite of its
        // size, one address would be applied instead of none.
        File.WriteAllText(path, "store = https://shop.example/app\n#" + new string('x', (int)Orchardia.Engine.Storage.SettingsFileLimit.MaxBytes));
        using var capture = Log.Capture(out var log);

        int applied = LinkSettingsFile.LoadFrom(folder.FullName);
        folder.Delete(recursive: true);

        Assert.Equal(0, applied);
        Assert.Equal(ExternalLinks.DefaultStoreUrl, ExternalLinks.StoreUrl);
        Assert.True(log.Contains("larger than the 1048576 bytes a settings file may have", LogLevel.Error));
    }

    [Fact]
    public void Without_a_file_every_default_stays_and_nothing_is_logged_as_an_error()
    {
        var folder = Directory.CreateTempSubdirectory("orchardia-links-");
        using var capture = Log.Capture(out var log);

        Assert.Equal(0, LinkSettingsFile.LoadFrom(folder.FullName));
        folder.Delete(recursive: true);
        Assert.Equal(ExternalLinks.DefaultStoreUrl, ExternalLinks.StoreUrl);
        // A missing file is a normal case, so the log must not even mention its name.
        Assert.False(log.Contains("links.txt"));
    }
}
