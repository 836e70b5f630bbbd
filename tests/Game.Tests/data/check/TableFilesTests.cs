using Game.Data.Check;
using Game.Data.Store;

namespace Game.Tests.Data.Check;

public sealed class TableFilesTests : IDisposable
{
    private readonly TestData data = new();

    public void Dispose() => data.Dispose();

    /// <summary>The verdict's hash of the bytes a battle read is the one taken again through the small buffer, missing and empty files included.</summary>
    [Fact]
    public void The_check_hash_of_the_tables_read_whole_is_the_hash_read_through_a_buffer()
    {
        var copy = data.CopySample();
        File.Delete(Path.Combine(copy, "Resource.Video.json"));
        File.WriteAllBytes(Path.Combine(copy, "Review.json"), []);

        Assert.Equal(TableFiles.Read(copy).CheckHash(), TableFiles.CheckHashOf(copy));
    }

    /// <summary>A missing file and an empty one are different tables; so is the same text under another name, and a byte moved between tables.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_missing_file_an_empty_one_and_a_moved_text_hash_differently(bool content)
    {
        var copy = data.CopySample();
        ulong Hash() => content ? TableFiles.Read(copy).ContentHash() : TableFiles.Read(copy).CheckHash();
        var hashes = new List<ulong> { Hash() };
        File.WriteAllBytes(Path.Combine(copy, "Review.json"), []);
        hashes.Add(Hash());
        File.Delete(Path.Combine(copy, "Review.json"));
        hashes.Add(Hash());
        File.WriteAllText(Path.Combine(copy, "Review.json"), "{}");
        File.WriteAllText(Path.Combine(copy, "Season.json"), File.ReadAllText(Path.Combine(TestData.SampleFolder, "Review.json")));
        hashes.Add(Hash());
        File.WriteAllText(Path.Combine(copy, "Review.json"), "{} ");
        File.WriteAllText(Path.Combine(copy, "Season.json"), File.ReadAllText(Path.Combine(TestData.SampleFolder, "Review.json"))[..^1]);
        hashes.Add(Hash());

        Assert.Equal(hashes.Count, hashes.Distinct().Count());
    }

    /// <summary>The replay's name for the tables stays FNV-1a over every file's name, length and bytes, in load order.</summary>
    [Fact]
    public void The_content_hash_is_fnv_over_each_file_after_its_name_and_length()
    {
        var copy = data.CopySample();
        var hash = 14695981039346656037UL;
        foreach (var name in DBWrapper.ArchiveTables.Select(t => t.FileName).Concat([DBWrapper.TextListFile, DBWrapper.ImageListFile, DBWrapper.VideoListFile]))
        {
            var bytes = File.ReadAllBytes(Path.Combine(copy, name));
            hash = FnvHash.Add(hash, [.. name.Select(c => (byte)c), .. BitConverter.GetBytes(bytes.Length), .. bytes]);
        }

        Assert.Equal(hash, TableFiles.Read(copy).ContentHash());
    }
}
