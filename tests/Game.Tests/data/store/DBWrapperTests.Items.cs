/*
 * Checks how DBWrapper turns table cells into values: item strings into entries, flag cells into
 * booleans, and video and image rows into records. The item tests call ParseItemString directly,
 * while the others assign a static table, read it through a getter and look at the result or the
 * cache. The caching tests rest on the difference between a shared class instance and a copied
 * value.
 */
using Engine;
using Engine.Json;
using Game.Data;
using Game.Data.Media;
using Game.Data.Store;

namespace Game.Tests.Data.Store;

public sealed partial class DBWrapperTests
{
    /// <summary>
    /// Each pair is a cell and its entries as type, id, count, minimum and maximum, joined by a
    /// bar. Type words are case-sensitive, so "Gold" gives a NONE entry of zeros. Only item and
    /// piece show an id: "piece:7:range:1-4" becomes PIECE 7 0 1 4.
    /// </summary>
    public static TheoryData<string, string> ItemStrings => new()
    {
        { "", "" },
        { ";;", "" },
        { "gold:single:100;", "GOLD 0 100 0 0" },
        { "gold:single:100", "GOLD 0 100 0 0" },
        { "gem:range:5-10", "GEM 0 0 5 10" },
        { "paygem:single:3", "GEM 0 3 0 0" },
        { "gold:other:100", "GOLD 0 0 0 0" },
        { "item:12:single:2", "ITEM 12 2 0 0" },
        { "piece:7:range:1-4", "PIECE 7 0 1 4" },
        { "piece:7:any:1-4", "PIECE 7 0 1 4" },
        { "openitem:7:single:1", "OPENITEM 0 0 0 0" },
        { "Gold:single:5", "NONE 0 0 0 0" },
        { "gem:single:10;item:12:single:2", "GEM 0 10 0 0|ITEM 12 2 0 0" },
    };

    [Theory]
    [MemberData(nameof(ItemStrings))]
    public void Item_strings_parse_into_entries_in_order(string text, string expected)
    {
        var items = DBWrapper.ParseItemString(text)!;

        var shown = string.Join('|', items.Select(i => $"{i.Type} {i.Id} {i.Count} {i.MinCount} {i.MaxCount}"));
        Assert.Equal(expected, shown);
        Assert.All(items, i => Assert.Equal((0, 0), (i.TargetId, i.Name)));
    }

    /// <summary>
    /// Null here differs from the empty array that "" gives, so callers must handle both.
    /// </summary>
    [Fact]
    public void None_gives_no_array() => Assert.Null(DBWrapper.ParseItemString("none"));

    /// <summary>
    /// In the last case the first entry is valid, yet the exception discards it: no partial result
    /// comes back.
    /// </summary>
    [Theory]
    [InlineData("gold:single")]
    [InlineData("item:5")]
    [InlineData("gold:single:lots")]
    [InlineData("gem:range:5")]
    [InlineData("gold:single:1;item:5")]
    public void Too_few_fields_or_a_bad_amount_fail_the_whole_parse(string text) =>
        Assert.Throws<DataException>(() => DBWrapper.ParseItemString(text));

    [Theory]
    [InlineData("TRUE", true)]
    [InlineData("True", false)]
    [InlineData("true", false)]
    [InlineData("1", false)]
    [InlineData("", false)]
    public void A_flag_is_true_only_for_the_exact_text_TRUE(string cell, bool expected)
    {
        DBWrapper.resourceVideo = JsonTree.Parse($$"""{ "4": { "en": "v.mp4", "FileSize": "12.5", "PreDownload": "{{cell}}" } }""");

        var video = DBWrapper.GetVideoData(4);

        Assert.Equal(expected, video.PreDownload);
        Assert.Equal(12.5f, video.FileSize);
    }

    [Fact]
    public void A_class_record_is_shared_until_Clear_and_a_value_record_is_copied()
    {
        DBWrapper.resourceVideo = JsonTree.Parse("""{ "1": { "en": "a.mp4", "FileSize": "1", "PreDownload": "FALSE" } }""");
        DBWrapper.resourceImage = JsonTree.Parse("""{ "2": { "Type": "block_small", "en": "ember" } }""");

        var video = DBWrapper.GetVideoData(1);
        // The change reaches the cached video because the getter hands out the cached instance;
        // the same change to the image below touches only a local copy.
        video.Source = "changed.mp4";
        var image = DBWrapper.GetImageData(2);
        image.Source = "changed";

        Assert.Same(video, DBWrapper.GetVideoData(1));
        Assert.Equal("changed.mp4", DBWrapper.GetVideoData(1).Source);
        Assert.Equal("ember", DBWrapper.GetImageData(2).Source);
        Assert.Equal(SpriteType.BLOCK_SMALL, DBWrapper.GetImageData(2).Type);
        // Clear drops the records but leaves the table, so the next read builds a new video from
        // the row and the edited source is gone.
        DBWrapper.Clear();
        Assert.NotSame(video, DBWrapper.GetVideoData(1));
        Assert.Equal("a.mp4", DBWrapper.GetVideoData(1).Source);
    }

    /// <summary>
    /// The cases are an empty kind, a number in place of a kind name, and a table with no row 2.
    /// </summary>
    [Theory]
    [InlineData("""{ "2": { "Type": "", "en": "x" } }""")]
    [InlineData("""{ "2": { "Type": "2", "en": "x" } }""")]
    [InlineData("""{ "3": { "Type": "GOLD", "en": "x" } }""")]
    public void An_image_row_without_a_sprite_kind_fails(string list)
    {
        DBWrapper.resourceImage = JsonTree.Parse(list);

        Assert.Throws<DataException>(() => DBWrapper.GetImageData(2));
        Assert.Empty(DBWrapper.imageDataDict);
    }
}
