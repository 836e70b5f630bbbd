/*
 * Builds and fills one side's panel of five block slots on the battle result. Build makes the
 * whole tree with grade frames, badges and verdict pictures hidden, SetDeck then fills the slots
 * from the block table, and ShowPotentialBadge and SetWin reveal the badges and the verdict. The
 * arrays are indexed by slot, so entry i of each belongs to the same block.
 */
using Engine;
using Game.Core;
using Game.Data;
using Game.Data.Media;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Ui.Collection.Cards;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Battle.Result;

/// <summary>One side's deck panel of the result: each block's picture with its tooltip, its grade frame, its potential badge, and the side's verdict.</summary>
public class ResultInfo : Component
{
    public const int SLOTS = 5;
    public const int GRADES = 5;

    public Image[] DeckImage = [];
    public GameObject[] DeckBg = [];
    public UIPotentialBadge?[] Badges = [];
    public GameObject? WinImage;
    public GameObject? LoseImage;
    public GameObject? DrawImage;

    public static ResultInfo Build(GameObject parent, string name, bool verdict = true)
    {
        var obj = UiKit.Node(parent, name);
        var info = obj.AddComponent<ResultInfo>();
        (info.DeckImage, info.DeckBg, info.Badges) = (new Image[SLOTS], new GameObject[SLOTS], new UIPotentialBadge?[SLOTS]);
        for (var i = 0; i < SLOTS; i++)
        {
            var slot = UiKit.Node(obj, "Slot" + UiTexts.Number(i));
            var frame = UiKit.Node(slot, "Bg");
            for (var g = 0; g < GRADES; g++)
            {
                // The frame's children must stay in grade order, because SetDeck finds a grade by
                // child position and not by name.
                UiKit.Picture(frame, "Grade" + UiTexts.Number(g + 1), active: false);
            }
            info.DeckBg[i] = frame;
            info.DeckImage[i] = UiKit.Picture(slot, "Image");
            info.DeckImage[i].GameObject.AddComponent<TooltipTrigger>();
            info.Badges[i] = UIPotentialBadge.Build(slot, false);
            info.Badges[i]!.GameObject.SetActive(false);
        }
        if (verdict)
        {
            info.WinImage = UiKit.Picture(obj, "Win", active: false).GameObject;
            info.LoseImage = UiKit.Picture(obj, "Lose", active: false).GameObject;
            info.DrawImage = UiKit.Picture(obj, "Draw", active: false).GameObject;
        }
        return info;
    }

    public void SetDeck(BlockData[] deck)
    {
        // Stops at the shorter of deck and panel: extra blocks are dropped, and slots past a short
        // deck keep what they showed.
        for (var i = 0; i < deck.Length && i < DeckImage.Length; i++)
        {
            // The catch sits inside the loop so that one unknown block does not stop the slots
            // after it.
            try
            {
                var row = DBWrapper.GetBlockData(deck[i].Id);
                DeckImage[i].Sprite = SpriteLoader.Instance?.GetSprite(SpriteType.BLOCK_SMALL, row.UISprite);
                DeckImage[i].GameObject.GetComponent<TooltipTrigger>()?.SetInfo(ItemType.BLOCK, deck[i].Id, default);
                Badges[i]?.SetPotential(deck[i].Potential);
                var frame = DeckBg[i].Children;
                for (var k = 0; k < frame.Count; k++)
                {
                    // Child k stands for grade k + 1: grade 3 shows child 2 and hides the other
                    // four, and a grade outside 1 to 5 shows no frame.
                    frame[k].SetActive(row.Grade == k + 1);
                }
            }
            catch (DataException e)
            {
                // A block the tables cannot name loses its picture only; the result still shows.
                Log.Warn("ResultInfo :: " + e.Message);
            }
        }
    }

    public void ShowPotentialBadge()
    {
        foreach (var badge in Badges)
        {
            badge?.GameObject.SetActive(true);
        }
    }

    public void SetWin(ResultType r)
    {
        // A null WinImage means the panel was built without verdict pictures, so there is nothing
        // to switch.
        if (WinImage is null)
        {
            return;
        }
        WinImage.SetActive(r == ResultType.WIN);
        LoseImage?.SetActive(r == ResultType.LOSE);
        DrawImage?.SetActive(r == ResultType.DRAW);
    }
}
