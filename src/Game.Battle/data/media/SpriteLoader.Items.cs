using Engine;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Ui.Common;

namespace Game.Data.Media;

// Pictures of items and reward effects.
public partial class SpriteLoader
{
    /// <summary>The in-game icon of a reward effect's target; an empty entry for kinds without one.</summary>
    public static ImageData GetImageData(RewardFxType type)
    {
        var source = type switch
        {
            RewardFxType.GEM => str_Icon_Gem,
            RewardFxType.GOLD => str_Icon_Gold,
            RewardFxType.EXP => "IconPuzzlePower",
            RewardFxType.TROPHY => "Icon_Trophy",
            RewardFxType.HEART => "Icon_Heart01",
            RewardFxType.WAVE => "IconSeasonPassPointWave",
            RewardFxType.UNKNOWN => "PuzzleBoxUnique",
            _ => null,
        };
        return source is null ? default : new ImageData { Id = 0, Type = SpriteType.INGAME, Source = source };
    }

    /// <summary>Gold and gems show their icons at once; any other item shows the picture its item row names.</summary>
    public void GetSprite(Item item, Image widget)
    {
        switch (item.Type)
        {
            case ItemType.NONE:
                return;
            case ItemType.GOLD or ItemType.GEM:
                widget.Sprite = GetSprite(item.Type == ItemType.GOLD ? SpriteType.GOLD : SpriteType.GEM, "");
                return;
            default:
                SetSpriteAsync(DBWrapper.GetImageData(DBWrapper.GetItemData(item.Id).Image), widget, null);
                return;
        }
    }

    /// <summary>Gold and gems show their icons; the kinds from BLOCK to SELECTITEM show the picture of imageId; NONE and ITEM show nothing.</summary>
    public void GetSprite(ItemType type, int imageId, Image widget)
    {
        switch (type)
        {
            case ItemType.GOLD or ItemType.GEM:
                widget.Sprite = GetSprite(type == ItemType.GOLD ? SpriteType.GOLD : SpriteType.GEM, "");
                return;
            case >= ItemType.BLOCK and <= ItemType.SELECTITEM:
                SetSpriteAsync(DBWrapper.GetImageData(imageId), widget, null);
                return;
        }
    }
}
