using Game.Data.Check;

namespace Game.Tests.Data.Check;

public sealed class TableFilesTests : IDisposable
{
    private readonly TestData data = new();

    public void Dispose() => data.Dispose();

    /// <summary>The hash of the bytes a battle read is the one taken again through the small buffer, missing and empty files included.</summary>
    [Fact]
    public void The_hash_of_the_tables_read_whole_is_the_hash_read_through_a_buffer()
    {
        var copy = data.CopySample();
        File.Delete(Path.Combine(copy, "Resource.Video.json"));
        File.WriteAllBytes(Path.Combine(copy, "Review.json"), []);

        Assert.Equal(TableFiles.Read(copy).ContentHash(), TableFiles.ContentHashOf(copy));
    }

    /// <summary>A missing file and an empty one are different tables; so is the same text under another name.</summary>
    [Fact]
    public void A_missing_file_an_empty_one_and_a_moved_text_hash_differently()
    {
        var copy = data.CopySample();
        var hashes = new List<ulong> { TableFiles.ContentHashOf(copy) };
        File.WriteAllBytes(Path.Combine(copy, "Review.json"), []);
        hashes.Add(TableFiles.ContentHashOf(copy));
        File.Delete(Path.Combine(copy, "Review.json"));
        hashes.Add(TableFiles.ContentHashOf(copy));
        File.WriteAllText(Path.Combine(copy, "Review.json"), "{}");
        File.WriteAllText(Path.Combine(copy, "Season.json"), File.ReadAllText(Path.Combine(TestData.SampleFolder, "Review.json")));
        hashes.Add(TableFiles.ContentHashOf(copy));

        Assert.Equal(hashes.Count, hashes.Distinct().Count());
    }
}
