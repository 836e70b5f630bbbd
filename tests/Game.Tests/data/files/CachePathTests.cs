/*
 * Pins the string rules of the content cache: which relative names resolve to a path under a root,
 * how host and name join into an address, and which hosts are accepted.
 */
using Game.Data;
using Game.Data.Files;

namespace Game.Tests.Data.Files;

public sealed class CachePathTests
{
    /// <summary>
    /// A name passes with one or two plain parts. A third part, a dot-dot part, an empty part, a
    /// backslash, a space or a percent sign gives null.
    /// </summary>
    [Theory]
    [InlineData("JsonText/Resource.Text_12.json", true)]
    [InlineData("ClientData-1.2.3.zip", true)]
    [InlineData("../prefs.json", false)]
    [InlineData("JsonText/..", false)]
    [InlineData("a/b/c.json", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("JsonText\\x.json", false)]
    [InlineData("Video/clip one.mp4", false)]
    [InlineData("Video/%2e%2e", false)]
    [InlineData("Video/", false)]
    public void Only_checked_names_resolve_and_they_stay_inside_the_root(string name, bool allowed)
    {
        var root = Path.Combine(Path.GetTempPath(), "cache-root");

        var path = CachePath.Resolve(root, name);

        Assert.Equal(allowed, path is not null);
        if (path is not null)
        {
            // The separator is part of the prefix, so a sibling folder such as cache-root-2 would
            // not count as inside.
            Assert.StartsWith(root + Path.DirectorySeparatorChar, path, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void An_address_escapes_each_part_and_keeps_the_folder_separator() =>
        Assert.Equal("https://h/ResourceVideo/a_b-1.mp4", CachePath.Url("https://h/", "ResourceVideo/a_b-1.mp4"));

    [Theory]
    [InlineData("http://res.example.com/", false)]
    [InlineData("ftp://res.example.com/", false)]
    [InlineData("res.example.com/", false)]
    [InlineData("https://res.example.com/", true)]
    [InlineData("http://127.0.0.1:5000/", true)]
    [InlineData("http://localhost/", true)]
    [InlineData("http://[::1]/", true)]
    public void Content_hosts_are_https_except_on_this_machine(string host, bool allowed)
    {
        Assert.Equal(allowed, CachePath.IsAllowedHost(host));
    }
}
