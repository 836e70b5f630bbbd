/*
 * Draws a deck as a row of five slots. Build creates the nodes and fills four parallel arrays, in
 * which one index means the same slot; SetDeck then looks up each block's row and writes its
 * pictures, name and potential into that slot.
 */
using Engine;
using Game.Core;
using Game.Data;
using Game.Data.Media;
using Game.Data.Store;
using Game.Ui.Collection.Cards;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Battle;

/// <summary>A deck strip of the upgrade panel's deck view: each block's picture, grade frame, potential badge and name.</summary>
public class BlockInfo : Component
{
    public Image[] DeckImage = [];
    public Text[] DeckName = [];
    public Image[] DeckBg = [];
    public UIPotentialBadge[] Badges = [];

    public BlockData[] Deck { get; private set; } = [];

    public static BlockInfo Build(GameObject parent, string name)
    {
        var obj = UiKit.Node(parent, name);
        var info = obj.AddComponent<BlockInfo>();
        const int size = 5;
        (info.DeckImage, info.DeckName, info.DeckBg, info.Badges) = (new Image[size], new Text[size], new Image[size], new UIPotentialBadge[size]);
        for (var i = 0; i < size; i++)
        {
            var slot = UiKit.Node(obj, "Slot" + UiTexts.Number(i));
            info.DeckBg[i] = UiKit.Picture(slot, "Bg");
            info.DeckImage[i] = UiKit.Picture(slot, "Image");
            info.DeckName[i] = UiKit.Label(slot, "Name");
            info.Badges[i] = UIPotentialBadge.Build(slot, false);
        }
        return info;
    }

    public virtual void SetDeck(BlockData[] deck)
    {
        // The array is cloned, so replacing entries in the caller's array later does not change
        // Deck.
        Deck = (BlockData[])deck.Clone();
        // Both lengths bound the loop: a deck of seven fills five slots though Deck keeps seven,
        // and a deck of three leaves the last two slots showing what they had.
        for (var i = 0; i < deck.Length && i < DeckImage.Length; i++)
        {
            // The try sits inside the loop, so a DataException costs only the rest of this slot
            // and the next blocks are still drawn.
            try
            {
                var row = DBWrapper.GetBlockData(deck[i].Id);
                DeckImage[i].Sprite = SpriteLoader.Instance?.GetSprite(SpriteType.BLOCK, row.UISprite);
                DeckBg[i].Sprite = SpriteLoader.Instance?.GetSprite(SpriteType.BLOCK, "Grade" + UiTexts.Number(row.Grade));
                DeckName[i].Value = DBWrapper.GetUITextData(row.Name);
                Badges[i].SetPotential(deck[i].Potential);
            }
            catch (DataException e)
            {
                Log.Warn("BlockInfo :: " + e.Message);
            }
        }
    }
}
