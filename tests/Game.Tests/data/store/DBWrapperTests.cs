/*
 * Checks how table files become the static trees of DBWrapper: encrypted files through LoadJson,
 * plain ones through LoadLocalJson and the built-in ones through InitializeInAppData. Most tests
 * put files into the folders of a TestData, load them, and compare the trees with a snapshot taken
 * by Trees(). Two rules run through them: an absent file leaves its tree alone, while a bad file
 * fails the whole load and leaves the trees as they were. The trees, the caches and LoadThreads
 * are static, so a test that changes the thread count restores it in a finally block.
 */
using Engine;
using Engine.Json;
using Game.Data;
using Game.Data.Files;
using Game.Data.Packing;
using Game.Data.Store;

namespace Game.Tests.Data.Store;

public sealed partial class DBWrapperTests : IDisposable
{
    private static readonly string[] Missing = ["Skill.json", "Enemy.json", "Mode.Duel.json"];

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each test has its own TestData,
    /// disposed after it.
    /// </summary>
    private readonly TestData data = new();

    public void Dispose() => data.Dispose();

    /// <summary>
    /// Follows the order of ArchiveTables, so an index into the snapshot is also an index into that
    /// list.
    /// </summary>
    private static JsonTree?[] Trees() => DBWrapper.ArchiveTables.Select(t => t.Get()).ToArray();

    [Theory]
    [InlineData(1)]
    [InlineData(8)]
    public void Loading_the_packed_sample_archive_fills_all_41_trees(int threads)
    {
        // The packer names the archive after the version it is given, which the file name
        // assertion below relies on.
        var zip = DataPacker.Pack(TestData.SampleFolder, "1.2.3", data.Root);
        System.IO.Compression.ZipFile.ExtractToDirectory(zip, data.DataFolder);
        var saved = DBWrapper.LoadThreads;
        DBWrapper.LoadThreads = threads;
        try
        {
            // One thread reads every table through the same buffer, larger and smaller files in turn.
            DBWrapper.LoadJson();
        }
        finally
        {
            DBWrapper.LoadThreads = saved;
        }

        Assert.Equal("ClientData-1.2.3.zip", Path.GetFileName(zip));
        Assert.Equal(41, DBWrapper.ArchiveTables.Count);
        foreach (var table in DBWrapper.ArchiveTables)
        {
            // The expected side is parsed straight from the sample file, so the comparison covers
            // the whole way through packing, extraction and loading.
            var plain = JsonTree.Parse(File.ReadAllBytes(Path.Combine(TestData.SampleFolder, table.FileName)));
            Assert.Equal(plain.ToJson(), table.Get()!.ToJson());
        }
        Assert.Equal("100", DBWrapper.constValue!["BattleActionPointInit"]["Value"].Text);
    }

    [Fact]
    public void Absent_files_keep_their_earlier_trees_while_the_others_load()
    {
        data.InstallEncryptedSample();
        DBWrapper.LoadJson();
        var before = Trees();
        foreach (var name in Missing)
        {
            File.Delete(Path.Combine(data.DataFolder, name));
        }

        DBWrapper.LoadJson();

        var after = Trees();
        for (var i = 0; i < after.Length; i++)
        {
            var kept = Missing.Contains(DBWrapper.ArchiveTables[i].FileName);
            // Identity is what separates the cases: a tree loaded again from the same file has
            // equal content but is a new object, so only the three deleted tables may keep the old
            // one.
            Assert.Equal(kept, ReferenceEquals(before[i], after[i]));
            Assert.NotNull(after[i]);
        }
    }

    /// <summary>
    /// One way to fail for each stage of reading: text that is not Base64, a wrong key, JSON cut
    /// short, a root that is not an object, a key given twice, and a byte that is not UTF-8. Each
    /// file is otherwise sound up to its stage, so an earlier check cannot hide the later one.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { "Enemy.json", "not base64 at all!" },
        { "Skill.json", Encryptor.Encrypt("{}", "another key") },
        { "Mode.Team.json", Encryptor.Encrypt("{ \"1\": ", TestData.KeyText) },
        { "Block.json", Encryptor.Encrypt("[1, 2]", TestData.KeyText) },
        { "Item.json", Encryptor.Encrypt("{ \"1\": { \"a\": 1, \"a\": 2 } }", TestData.KeyText) },
        { "Season.json", EncryptBytes([.. "{\"1\":\""u8, 0xFF, .. "\"}"u8]) },
    };

    /// <summary>
    /// Takes bytes because a string could not carry the lone 0xFF, which occurs nowhere in valid
    /// UTF-8. The encryption itself is valid, so the fault shows only when the decrypted bytes are
    /// read as text.
    /// </summary>
    private static string EncryptBytes(byte[] plain)
    {
        using var aes = Encryptor.Create(TestData.KeyText);
        return Convert.ToBase64String(aes.EncryptCbc(plain, new byte[16], System.Security.Cryptography.PaddingMode.PKCS7));
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void One_bad_file_changes_nothing_and_the_error_names_it(string file, string content)
    {
        data.InstallEncryptedSample();
        DBWrapper.LoadJson();
        var before = Trees();
        // The good files now hold 101 where the loaded trees hold 100. Without that change, a load
        // that installed some tables before failing could still compare equal. The bad file is
        // written last so that it replaces the sample's copy.
        data.InstallEncryptedSample((_, json) => json.Replace("\"100\"", "\"101\"", StringComparison.Ordinal));
        File.WriteAllText(Path.Combine(data.DataFolder, file), content);

        var e = Assert.Throws<DataException>(DBWrapper.LoadJson);

        Assert.Contains(file, e.Message, StringComparison.Ordinal);
        Assert.Equal(before, Trees());
    }

    /// <summary>
    /// With eight threads the failures can occur in any order, yet the reported one must not depend
    /// on timing: it is the first table in load order, AI.Level.json.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(8)]
    public void With_every_file_bad_the_error_names_the_first_table_in_load_order(int threads)
    {
        data.InstallEncryptedSample();
        foreach (var table in DBWrapper.ArchiveTables)
        {
            File.WriteAllText(Path.Combine(data.DataFolder, table.FileName), "not base64 at all!");
        }
        var saved = DBWrapper.LoadThreads;
        DBWrapper.LoadThreads = threads;
        try
        {
            var e = Assert.Throws<DataException>(DBWrapper.LoadJson);

            Assert.StartsWith(FileManager.DataFolder + "/AI.Level.json: ", e.Message, StringComparison.Ordinal);
            Assert.All(Trees(), Assert.Null);
        }
        finally
        {
            DBWrapper.LoadThreads = saved;
        }
    }

    /// <summary>Tables are read as bytes: a byte-order mark, blanks around the text and wrapped Base64 still load.</summary>
    [Theory]
    [InlineData("bom")]
    [InlineData("trailing line break")]
    [InlineData("wrapped lines")]
    public void Encrypted_table_files_in_every_text_form_load(string form)
    {
        data.InstallEncryptedSample();
        var path = Path.Combine(data.DataFolder, "ConstValue.json");
        // Trimmed first, so that the form under test is the only difference from a bare line of
        // Base64.
        var text = File.ReadAllText(path).Trim();
        text = form switch
        {
            "bom" => "\uFEFF" + text,
            "trailing line break" => text + "\r\n",
            _ => string.Join("\n", text.Chunk(76).Select(c => new string(c))),
        };
        File.WriteAllText(path, text, new System.Text.UTF8Encoding(false));

        DBWrapper.LoadJson();

        Assert.Equal("100", DBWrapper.constValue!["BattleActionPointInit"]["Value"].Text);
    }

    [Fact]
    public void Plain_tables_with_a_byte_order_mark_load_and_bytes_that_are_not_utf8_are_refused()
    {
        var local = Path.Combine(data.Root, FileManager.LocalDataFolder);
        Directory.CreateDirectory(local);
        // The first three bytes are the UTF-8 byte-order mark, which has to be skipped before the
        // JSON begins.
        File.WriteAllBytes(Path.Combine(local, "ConstValue.json"), [0xEF, 0xBB, 0xBF, .. "{\"A\":{\"Value\":\"7\"}}"u8]);
        DBWrapper.LoadLocalJson();
        Assert.Equal("7", DBWrapper.constValue!["A"]["Value"].Text);

        // The 0xFF stands inside a quoted value, so the JSON around it is well formed and only
        // strict decoding can refuse the file. Replacing the byte with a substitute character
        // would let it load.
        File.WriteAllBytes(Path.Combine(local, "Skill.json"), [.. "{\"1\":\""u8, 0xFF, .. "\"}"u8]);
        var e = Assert.Throws<DataException>(DBWrapper.LoadLocalJson);
        Assert.Contains("Skill.json", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Plain_local_tables_load_without_decryption()
    {
        var local = Path.Combine(data.Root, FileManager.LocalDataFolder);
        Directory.CreateDirectory(local);
        File.Copy(Path.Combine(TestData.SampleFolder, "ConstValue.json"), Path.Combine(local, "ConstValue.json"));

        DBWrapper.LoadLocalJson();

        Assert.NotNull(DBWrapper.constValue);
        // The folder holds one table only, and a table without a file is left unset instead of
        // failing the load.
        Assert.Null(DBWrapper.block);
    }

    [Fact]
    public void The_shipped_tables_are_built_into_the_program()
    {
        DBWrapper.InitializeInAppData();

        Assert.Equal("OK", DBWrapper.GetBuiltInText("btn_ok"));
        // The float 403.6f has to find its row through its decimal text, "403.6".
        Assert.Equal("This account is blocked.", DBWrapper.GetErrorCode(403.6f));
    }

    [Fact]
    public void Clear_empties_the_record_caches_but_keeps_the_trees()
    {
        data.InstallEncryptedSample();
        DBWrapper.LoadJson();
        DBWrapper.resourceVideo = JsonTree.Parse("""{ "1": { "en": "a.mp4", "FileSize": "1", "PreDownload": "TRUE" } }""");
        var trees = Trees();
        var video = DBWrapper.GetVideoData(1);
        Assert.Equal(100, DBWrapper.GetConstIntData("BattleActionPointInit"));

        DBWrapper.Clear();

        Assert.Empty(DBWrapper.constIntDict);
        Assert.Empty(DBWrapper.videoDataDict);
        Assert.Equal(trees, Trees());
        // The record is built anew from the tree that was kept, so anyone still holding the
        // earlier record has a different object after a clear.
        Assert.NotSame(video, DBWrapper.GetVideoData(1));
        Assert.Equal(100, DBWrapper.GetConstIntData("BattleActionPointInit"));
    }

    [Fact]
    public void A_lookup_on_a_table_never_loaded_fails()
    {
        // A missing table is an error that names its file, unlike a constant missing from a loaded
        // table, which GetConstIntData reads as 0.
        var e = Assert.Throws<DataException>(() => DBWrapper.GetConstData("BattleActionPointInit"));
        Assert.Contains("ConstValue.json", e.Message, StringComparison.Ordinal);
    }
}
