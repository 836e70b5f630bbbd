/*
 * Finds pictures by name and puts them on widgets. GetSprite answers at once from the atlases,
 * through one lookup cache per atlas. SetSpriteAsync tries the atlas for most types, then the
 * pictures already loaded, then built-in resources, and finally a download through FileManager.
 * Requests for a name already being fetched wait in imageDict, and OnImageArrived serves them
 * together and caches the sprite for later calls.
 */
using System.Globalization;
using Engine;
using Game.Data.Files;

namespace Game.Data.Media;

/// <summary>
/// Hands out every picture: atlas sprites by <see cref="SpriteType"/>, and pictures added after release,
/// taken from built-in resources or downloaded once through the file cache. Caches only grow.
/// </summary>
public partial class SpriteLoader : Component
{
    /// <summary>
    /// Turns a block's name into that of its BLOCK picture: "12" becomes "12_b". BLOCK_SMALL uses
    /// the bare name, so both can share one atlas and cache.
    /// </summary>
    public const string _b = "{0}_b";
    public const string str_Icon_Gem = "Icon_Gem";
    public const string str_Icon_Gold = "Icon_Gold";
    public const string str_Icon_Ad = "Icon_Ad";
    private const string NoticeFolder = "Notice";

    public static SpriteLoader? Instance;

    public SpriteAtlas? AtlasBlock, AtlaskBlockStat, AtlasBox, AtlasBullet, AtlasCoin, AtlasInGame,
        AtlasPiece, AtlasRank, AtlasShop, AtlasStone, AtlasCommon, AtlasPotential;

    /// <summary>
    /// A null value records a name the atlas does not have, which saves asking again.
    /// </summary>
    private readonly Dictionary<string, Sprite?> dicBlock = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite?> dicBlockStat = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite?> dicBox = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite?> dicBullet = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite?> dicCoin = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite?> dicInGame = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite?> dicPiece = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite?> dicRank = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite?> dicShop = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite?> dicStone = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite?> dicCommon = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite?> dicPotential = new(StringComparer.Ordinal);

    /// <summary>
    /// Keyed by the bare name, without folder or type, so guide, shop, notice and other pictures
    /// share one set of names.
    /// </summary>
    private readonly Dictionary<string, Sprite> spriteDict = new(StringComparer.Ordinal);
    /// <summary>
    /// The widgets waiting for each pending download. An entry's presence marks the download as
    /// under way, and it goes when the picture arrives.
    /// </summary>
    private readonly Dictionary<string, List<Image>> imageDict = new(StringComparer.Ordinal);

    /// <summary>
    /// GOLD, GEM and AD ignore the name and use fixed icons. The result is null for a type not
    /// listed, an unset atlas or an unknown name.
    /// </summary>
    public Sprite? GetSprite(SpriteType type, string name) => type switch
    {
        SpriteType.GOLD => Lookup(AtlasInGame, dicInGame, str_Icon_Gold),
        SpriteType.GEM => Lookup(AtlasInGame, dicInGame, str_Icon_Gem),
        SpriteType.AD => Lookup(AtlasInGame, dicInGame, str_Icon_Ad),
        SpriteType.INGAME => Lookup(AtlasInGame, dicInGame, name),
        SpriteType.BLOCK => Lookup(AtlasBlock, dicBlock, string.Format(CultureInfo.InvariantCulture, _b, name)),
        SpriteType.BLOCK_SMALL => Lookup(AtlasBlock, dicBlock, name),
        SpriteType.BLOCK_STAT => Lookup(AtlaskBlockStat, dicBlockStat, name),
        SpriteType.BULLET => Lookup(AtlasBullet, dicBullet, name),
        SpriteType.BOX => Lookup(AtlasBox, dicBox, name),
        SpriteType.COIN => Lookup(AtlasCoin, dicCoin, name),
        SpriteType.PIECE => Lookup(AtlasPiece, dicPiece, name),
        SpriteType.RANK => Lookup(AtlasRank, dicRank, name),
        SpriteType.SHOP => Lookup(AtlasShop, dicShop, name),
        SpriteType.STONE => Lookup(AtlasStone, dicStone, name),
        SpriteType.COMMON or SpriteType.EVENT => Lookup(AtlasCommon, dicCommon, name),
        SpriteType.POTENTIAL => Lookup(AtlasPotential, dicPotential, name),
        _ => null,
    };

    /// <summary>
    /// Rank 3 looks up "Icon-rank-3".
    /// </summary>
    public Sprite? GetRankSprite(int rank) =>
        GetSprite(SpriteType.RANK, "Icon-rank-" + rank.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Id 2 gives "FlagPotentialNum2" with number set and "FlagPotential2" without.
    /// </summary>
    public Sprite? GetPotentialBadge(int id, bool number) => GetSprite(SpriteType.POTENTIAL,
        string.Format(CultureInfo.InvariantCulture, number ? "FlagPotentialNum{0}" : "FlagPotential{0}", id));

    /// <summary>Shows data on the widget: from an atlas, a built-in resource or a shared download.</summary>
    public void SetSpriteAsync(ImageData data, Image widget, Action? done)
    {
        // A default ImageData has a null Source, which is treated as an empty name.
        var name = data.Source ?? "";
        string folder, prefix;
        switch (data.Type)
        {
            case SpriteType.GUIDE:
                (folder, prefix) = (ConstStrings.GameGuide, ConstStrings._GameGuide);
                break;
            case SpriteType.SHOP:
                (folder, prefix) = (ConstStrings.ResourceImage, ConstStrings._Banner);
                break;
            default:
                var fromAtlas = GetSprite(data.Type, name);
                // A name missing from the atlas is not an error here: it goes on to the cache, the
                // built-in resources and the download.
                if (fromAtlas is not null)
                {
                    widget.Sprite = fromAtlas;
                    // Here, and for cached or built-in pictures, done runs before this method
                    // returns; after a download it runs later. Callers must cope with both.
                    done?.Invoke();
                    return;
                }
                (folder, prefix) = (ConstStrings.ResourceImage, ConstStrings._Image);
                break;
        }
        if (TryCached(name, widget, done))
        {
            return;
        }
        var builtIn = Resources.LoadSprite(prefix + name);
        if (builtIn is not null)
        {
            // Stored under the bare name, so the next request is answered by TryCached without
            // another resource lookup.
            spriteDict[name] = builtIn;
            widget.Sprite = builtIn;
            done?.Invoke();
            return;
        }
        Download(folder, name, name + ".png", widget, done);
    }

    /// <summary>Shows a downloaded notice picture; the file name is used as it stands.</summary>
    public void SetNoticeAsync(string name, Image widget)
    {
        // Notices skip the atlases and built-in resources, and no ".png" is added to their name.
        if (!TryCached(name, widget, null))
        {
            Download(NoticeFolder, name, name, widget, null);
        }
    }

    private bool TryCached(string name, Image widget, Action? done)
    {
        if (!spriteDict.TryGetValue(name, out var sprite))
        {
            return false;
        }
        widget.Sprite = sprite;
        done?.Invoke();
        return true;
    }

    private void Download(string folder, string name, string fileName, Image widget, Action? done)
    {
        if (imageDict.TryGetValue(name, out var waiting))
        {
            // Joins the pending download; only the first request's completion runs.
            waiting.Add(widget);
            return;
        }
        var files = FileManager.Instance;
        if (files is null)
        {
            Log.Warn("SpriteLoader :: no file cache for " + fileName);
            // Leaves before an entry is made in imageDict, so a later request can still start the
            // download.
            return;
        }
        // Registered before LoadImage is called, so that the entry is there for OnImageArrived
        // even if the callback runs at once.
        imageDict[name] = [widget];
        files.LoadImage(folder, fileName, texture => OnImageArrived(name, texture, done));
    }

    private void OnImageArrived(string name, Texture2D texture, Action? done)
    {
        // The pivot (0.5, 0.5) is the centre of the picture.
        var sprite = Sprite.Create(texture, new Vector2(0.5f, 0.5f));
        spriteDict[name] = sprite;
        if (imageDict.Remove(name, out var waiting))
        {
            foreach (var w in waiting)
            {
                // A widget may have been destroyed while the download ran; it is skipped, but the
                // sprite stays cached and done still runs.
                if (w.IsAlive)
                {
                    w.Sprite = sprite;
                }
            }
        }
        done?.Invoke();
    }

    private static Sprite? Lookup(SpriteAtlas? atlas, Dictionary<string, Sprite?> cache, string name)
    {
        if (cache.TryGetValue(name, out var sprite))
        {
            // May be null: a remembered miss is returned like a hit.
            return sprite;
        }
        if (atlas is null)
        {
            // Not cached, so lookups begin to work once the atlas is assigned.
            return null;
        }
        sprite = atlas.GetSprite(name);
        cache[name] = sprite;
        return sprite;
    }
}
