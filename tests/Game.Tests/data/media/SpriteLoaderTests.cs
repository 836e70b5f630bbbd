/*
 * Checks how SpriteLoader finds a picture: in an atlas, among the built-in resources, or by a
 * download through FileManager. The constructor gives the loader small atlases and installs
 * RecordingFiles as FileManager.Instance, so a download becomes an entry in a list until the test
 * finishes it by calling Done. The atlases record the names they are asked for, which lets tests
 * count lookups. Item tests also fill static DBWrapper tables, which Dispose resets.
 */
using Engine;
using Engine.Json;
using Game.Data;
using Game.Data.Files;
using Game.Data.Media;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Ui.Common;

namespace Game.Tests.Data.Media;

public sealed class SpriteLoaderTests : IDisposable
{
    private readonly SpriteLoader loader;
    private readonly RecordingFiles files;

    public SpriteLoaderTests()
    {
        EngineLoop.ResetAll();
        var obj = new GameObject("Sys");
        files = obj.AddComponent<RecordingFiles>();
        // The loader reaches its downloads through this static instance, so the recorder has to be
        // in place before a picture is requested.
        FileManager.Instance = files;
        loader = obj.AddComponent(new SpriteLoader
        {
            AtlasBlock = new SpriteAtlas("Block").Add("10001_b", "10001"),
            AtlasInGame = new SpriteAtlas("InGame").Add("Icon_Gold", "Icon_Gem", "Icon_Ad"),
            AtlasCommon = new SpriteAtlas("Common").Add("Frame"),
            AtlasRank = new SpriteAtlas("Rank").Add("Icon-rank-3"),
            AtlasPotential = new SpriteAtlas("Potential").Add("FlagPotentialNum2", "FlagPotential2"),
            AtlasBox = new SpriteAtlas("Box").Add("box_small"),
        });
    }

    public void Dispose()
    {
        // The item and image tables are static and would otherwise stay loaded for the next test.
        DBWrapper.Reset();
        FileManager.Instance = null;
        EngineLoop.ResetAll();
    }

    /// <summary>
    /// Keeps the callback instead of loading anything, so a test decides when a download ends and
    /// can change things while it is pending.
    /// </summary>
    private sealed class RecordingFiles : FileManager
    {
        public readonly List<(string Folder, string File, Action<Texture2D> Done)> Requests = [];

        public override void LoadImage(string folder, string fileName, Action<Texture2D> action) =>
            Requests.Add((folder, fileName, action));
    }

    /// <summary>
    /// Each widget has its own object, so one can be destroyed without touching the others.
    /// </summary>
    private static Image Widget() => new GameObject("img").AddComponent<Image>();

    /// <summary>
    /// BLOCK adds "_b" to the name and BLOCK_SMALL takes it as it is. GOLD and AD have fixed names
    /// and ignore the argument, while EVENT looks up the given name in the common atlas.
    /// </summary>
    [Theory]
    [InlineData(SpriteType.BLOCK, "10001", "Block", "10001_b")]
    [InlineData(SpriteType.BLOCK_SMALL, "10001", "Block", "10001")]
    [InlineData(SpriteType.GOLD, "ignored", "InGame", "Icon_Gold")]
    [InlineData(SpriteType.AD, "ignored", "InGame", "Icon_Ad")]
    [InlineData(SpriteType.EVENT, "Frame", "Common", "Frame")]
    public void The_type_chooses_the_atlas_and_the_sprite_name(SpriteType type, string name, string atlas, string looked)
    {
        var sprite = loader.GetSprite(type, name);
        Assert.Equal(looked, sprite?.Name);
        var atlases = new[] { loader.AtlasBlock!, loader.AtlasInGame!, loader.AtlasCommon! };
        // Equality with a one-element list also shows that the atlas was asked just once.
        Assert.Equal([looked], atlases.Single(a => a.Name == atlas).Requests);
    }

    [Fact]
    public void Each_name_is_asked_of_its_atlas_once_also_when_it_is_missing()
    {
        Assert.Null(loader.GetSprite(SpriteType.BLOCK, "missing"));
        Assert.Null(loader.GetSprite(SpriteType.BLOCK, "missing"));
        Assert.Same(loader.GetSprite(SpriteType.BLOCK, "10001"), loader.GetSprite(SpriteType.BLOCK, "10001"));
        // Four calls lead to two lookups. The result is remembered even when it is null, so a
        // missing name is not searched for again.
        Assert.Equal(["missing_b", "10001_b"], loader.AtlasBlock!.Requests);
    }

    [Fact]
    public void Guide_pictures_and_atlases_that_are_absent_give_no_sprite()
    {
        // "10001" exists in the block atlas, yet GUIDE gives null: guide pictures are not taken
        // from there.
        Assert.Null(loader.GetSprite(SpriteType.GUIDE, "10001"));
        Assert.Null(loader.GetSprite(SpriteType.STONE, "any"));
        Assert.Equal("Icon-rank-3", loader.GetRankSprite(3)?.Name);
        // The flag chooses the name: true gives "FlagPotentialNum" plus the number, false
        // "FlagPotential" plus the number.
        Assert.Equal("FlagPotentialNum2", loader.GetPotentialBadge(2, true)?.Name);
        Assert.Equal("FlagPotential2", loader.GetPotentialBadge(2, false)?.Name);
    }

    [Fact]
    public void Two_widgets_asking_for_one_missing_picture_share_one_download()
    {
        var first = Widget();
        var second = Widget();
        var gone = Widget();
        var done = new List<string>();
        var data = new ImageData { Id = 7, Type = SpriteType.INGAME, Source = "banner7" };
        loader.SetSpriteAsync(data, first, () => done.Add("first"));
        loader.SetSpriteAsync(data, second, () => done.Add("second"));
        loader.SetSpriteAsync(data, gone, () => done.Add("gone"));
        // This widget disappears while its download is pending. The finished download must pass
        // over it, so its sprite stays null and its action does not run.
        GameObject.DestroyImmediate(gone.GameObject);

        // "banner7" is not in the in-game atlas, so the loader falls back to a download and adds
        // ".png" to the source. The three calls share the single request.
        var request = Assert.Single(files.Requests);
        Assert.Equal(("ResourceImage", "banner7.png"), (request.Folder, request.File));
        request.Done(new Texture2D("banner7.png", []));

        Assert.NotNull(first.Sprite);
        Assert.Same(first.Sprite, second.Sprite);
        Assert.Equal(new Vector2(0.5f, 0.5f), first.Sprite!.Pivot);
        Assert.Null(gone.Sprite);
        // Both living widgets get the sprite, but only the action of the call that began the
        // download runs.
        Assert.Equal(["first"], done);

        var later = Widget();
        // The sprite is now kept by the loader, so this call sets it and runs its action at once,
        // with no second request.
        loader.SetSpriteAsync(data, later, () => done.Add("later"));
        Assert.Same(first.Sprite, later.Sprite);
        Assert.Single(files.Requests);
        Assert.Equal(["first", "later"], done);
    }

    [Fact]
    public void A_built_in_banner_is_shown_at_once_without_a_download()
    {
        var banner = new Sprite("Sale");
        // A shop picture is looked for under "_Banner/" plus its source; when found there, it is
        // shown and the action runs within the call.
        Resources.Register("_Banner/Sale", banner);
        var widget = Widget();
        var ran = false;
        loader.SetSpriteAsync(new ImageData { Type = SpriteType.SHOP, Source = "Sale" }, widget, () => ran = true);
        Assert.Same(banner, widget.Sprite);
        Assert.True(ran);
        Assert.Empty(files.Requests);
    }

    [Theory]
    [InlineData(SpriteType.GUIDE, "GameGuide", "page1.png")]
    [InlineData(SpriteType.SHOP, "ResourceImage", "page1.png")]
    public void Guide_and_shop_pictures_download_from_their_folders(SpriteType type, string folder, string file)
    {
        // "page1" is not registered as a built-in banner, so the shop picture goes on to the
        // download. The action may be null.
        loader.SetSpriteAsync(new ImageData { Type = type, Source = "page1" }, Widget(), null);
        Assert.Equal((folder, file), (files.Requests[0].Folder, files.Requests[0].File));
    }

    [Fact]
    public void Notices_load_their_file_name_unchanged_from_the_notice_folder()
    {
        var widget = Widget();
        // Other pictures get ".png" added; a notice name already has its extension and is passed
        // on as it is.
        loader.SetNoticeAsync("notice_12.jpg", widget);
        Assert.Equal(("Notice", "notice_12.jpg"), (files.Requests[0].Folder, files.Requests[0].File));
        files.Requests[0].Done(new Texture2D("notice_12.jpg", []));
        Assert.Equal("notice_12.jpg", widget.Sprite?.Name);
    }

    /// <summary>
    /// UNKNOWN still has an icon of its own, "PuzzleBoxUnique", while BOX has none and gives the
    /// default ImageData.
    /// </summary>
    [Theory]
    [InlineData(RewardFxType.GEM, "Icon_Gem")]
    [InlineData(RewardFxType.GOLD, "Icon_Gold")]
    [InlineData(RewardFxType.EXP, "IconPuzzlePower")]
    [InlineData(RewardFxType.TROPHY, "Icon_Trophy")]
    [InlineData(RewardFxType.HEART, "Icon_Heart01")]
    [InlineData(RewardFxType.WAVE, "IconSeasonPassPointWave")]
    [InlineData(RewardFxType.UNKNOWN, "PuzzleBoxUnique")]
    [InlineData(RewardFxType.BOX, null)]
    public void A_reward_effect_kind_gives_its_in_game_icon(RewardFxType type, string? source)
    {
        var data = SpriteLoader.GetImageData(type);
        Assert.Equal(source is null ? default : new ImageData { Type = SpriteType.INGAME, Source = source }, data);
    }

    /// <summary>
    /// Gold and gems are chosen by type alone, so id 0 is enough. OPENITEM follows its item row to
    /// the picture, and NONE shows nothing even with the id of an existing row.
    /// </summary>
    [Theory]
    [InlineData(ItemType.GOLD, 0, "Icon_Gold")]
    [InlineData(ItemType.GEM, 0, "Icon_Gem")]
    [InlineData(ItemType.OPENITEM, 890000002, "box_small")]
    [InlineData(ItemType.NONE, 890000002, null)]
    public void An_item_shows_its_icon_or_the_picture_its_row_names(ItemType type, int id, string? sprite)
    {
        LoadItemsWithPicture();
        var widget = Widget();

        loader.GetSprite(new Item { Type = type, Id = id }, widget);

        Assert.Equal(sprite, widget.Sprite?.Name);
        Assert.Empty(files.Requests);
    }

    /// <summary>
    /// The 1 is an image id and not an item id. BLOCK and SELECTITEM show that image, GOLD keeps
    /// its fixed icon, and ITEM and NONE leave the widget empty.
    /// </summary>
    [Theory]
    [InlineData(ItemType.GOLD, "Icon_Gold")]
    [InlineData(ItemType.BLOCK, "box_small")]
    [InlineData(ItemType.SELECTITEM, "box_small")]
    [InlineData(ItemType.ITEM, null)]
    [InlineData(ItemType.NONE, null)]
    public void An_item_kind_with_an_image_id_shows_that_picture_from_BLOCK_to_SELECTITEM(ItemType type, string? sprite)
    {
        LoadItemsWithPicture();
        var widget = Widget();

        loader.GetSprite(type, 1, widget);

        Assert.Equal(sprite, widget.Sprite?.Name);
    }

    /// <summary>
    /// Image row 1 has the type "box" and the name "box_small", which is the one sprite in the box
    /// atlas; the tests can therefore resolve it without a download.
    /// </summary>
    private static void LoadItemsWithPicture()
    {
        DBWrapper.item = JsonTree.Parse(File.ReadAllText(Path.Combine(TestData.SampleFolder, "Item.json")));
        DBWrapper.resourceImage = JsonTree.Parse("""{ "1": { "Type": "box", "en": "box_small" } }""");
    }
}
