/*
 * Forgets the typed records built from the data tables, so that later lookups build them again.
 * The collections are emptied in place and not replaced, and records already handed to callers are
 * not touched. A cache added for these tables needs its own line here, or it keeps answering from
 * old rows.
 */
namespace Game.Data.Store;

public static partial class DBWrapper
{
    /// <summary>Empties every typed-record cache of the block, skill, mode, account and shop tables.</summary>
    private static void ClearRecords()
    {
        boardDataDict.Clear();
        // Reset together with the dictionary above, so the flag does not outlive the rows that
        // were read.
        allBlockRowsRead = false;
        boardLevelDict.Clear();
        boardPowerDict.Clear();
        classDataDict.Clear();
        // Derived from classDataDict, so both go together; a kept maximum would not follow changed
        // class rows.
        blockMaxLevel.Clear();
        potentialDataDict.Clear();
        blockPowerPotentialDict.Clear();
        potentialCostDataDict.Clear();
        blockGradeDict.Clear();
        blockUIInfoDict.Clear();
        skillDataDict.Clear();
        duelModeDict.Clear();
        teamModeDict.Clear();
        monsterDataDict.Clear();
        aiDataDict.Clear();
        emoticonDataDict.Clear();
        nimbusDataDict.Clear();
        phoenixDict.Clear();
        accountLevelDict.Clear();
        dailySlotOpenLevel.Clear();
        wonderCoinSlotOpenLevel.Clear();
        accountRankDict.Clear();
        accountRankTrophyDict.Clear();
        accountUnlockDataDict.Clear();
        seasonDataDict.Clear();
        seasonRewardDataDict.Clear();
        rankingRewardDataList.Clear();
        itemDataDict.Clear();
        itemDataList.Clear();
        itemPackageDataDict.Clear();
        imageDescriptionDict.Clear();
        inAppPriceDict.Clear();
        eventBoardDic.Clear();
        eventItemDic.Clear();
        contentRewardDic.Clear();
        guideDict.Clear();
        guideTriggerDict.Clear();
        guideIngameDict.Clear();
        reviewDict.Clear();
    }
}
