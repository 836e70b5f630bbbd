using Game.Data;
using Game.Data.Store;
using Game.Services;

namespace Game.Ui.Collection.Cards;

/// <summary>The block card's rules that need no widget: tiers, the class-up test and the scroll limits.</summary>
public static class BlockCardRules
{
    public const int CARDS_PER_ROW = 4;
    public const float ROW_HEIGHT = 280f;

    /// <summary>Tier of ten potential points; division truncates, so a locked -1 is tier 0.</summary>
    public static int PotentialTier(int potential) => potential / 10;

    /// <summary>The copies needed for the next class, or none when the class has no cost.</summary>
    public static int? CopiesNeeded(int id, int classs) =>
        DBWrapper.GetBlockClassData(id, classs)?.ClassUpCost is [var copies, ..] ? copies.Count : null;

    public static bool IsMaxClass(int id, int classs) => DBWrapper.GetBlockClassData(id, classs + 1) is null;

    /// <summary>Owned, below the top class, and the copies and the gold cover the current class's cost.</summary>
    public static bool CanClassUp(int id)
    {
        if (User.GetBlock(id) is not { } owned || IsMaxClass(id, owned.blockclass))
        {
            return false;
        }
        return DBWrapper.GetBlockClassData(id, owned.blockclass)?.ClassUpCost is [var copies, var gold, ..]
            && Inventory.GetCount(id) >= copies.Count
            && (User.user?.gold ?? 0) >= gold.Count;
    }

    /// <summary>The content offset that brings a card's row into view, given the offset now and the limits below and above its top.</summary>
    public static float ScrollInto(float contentY, float top, float above, float below) =>
        contentY > top + above ? top + above : contentY < top - below ? top - below : contentY;

    public static float FoundTop(int index) => index / CARDS_PER_ROW * ROW_HEIGHT;

    /// <summary>Not-found cards start on the row after the last found row.</summary>
    public static float NotFoundTop(int index, int found) =>
        ((found + CARDS_PER_ROW - 1) / CARDS_PER_ROW + index / CARDS_PER_ROW) * ROW_HEIGHT;

    public static float ScrollToFound(float contentY, int index) => ScrollInto(contentY, FoundTop(index), 70f, 150f);

    public static float ScrollToNotFound(float contentY, int index, int found) =>
        ScrollInto(contentY, NotFoundTop(index, found), 210f, 90f);
}
