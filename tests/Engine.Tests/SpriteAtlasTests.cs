/*
 * Tests that the atlas logs requested names in order, misses included, and that GetSprite returns
 * null for a name never added.
 */
using Engine;

namespace Engine.Tests;

public class SpriteAtlasTests
{
    [Fact]
    public void An_atlas_answers_registered_names_records_every_lookup_and_gives_none_for_the_rest()
    {
        var atlas = new SpriteAtlas("Block").Add("10001_b");
        Assert.Equal("10001_b", atlas.GetSprite("10001_b")?.Name);
        Assert.Null(atlas.GetSprite("10002_b"));
        Assert.Equal(["10001_b", "10002_b"], atlas.Requests);
    }
}
