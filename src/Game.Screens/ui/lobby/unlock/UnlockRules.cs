using System.Globalization;
using Game.Data;
using Game.Data.Store;
using Game.Data.Tables;

namespace Game.Ui.Lobby.Unlock;

/// <summary>What a locked content asks for and which contents come next.</summary>
public static class UnlockRules
{
    public const string TROPHY = "Trophy";

    /// <summary>Trophies that begin the row's rank: the count the rank below it ends at.</summary>
    public static int NeedTrophy(AccountUnlockData row) => DBWrapper.GetAccountRankData(row.UnlockRank - 1)?.NeedTrophy ?? 0;

    public static bool IsTrophyType(AccountUnlockData row) => row.UnlockConditionDisplayType == TROPHY;

    /// <summary>A trophy count as the wins it takes, twenty trophies a win, rounded up.</summary>
    public static int Wins(int trophy) => (int)Math.Ceiling(trophy / 20f);

    /// <summary>The condition line: the trophies, or the wins they take.</summary>
    public static string Condition(int trophy, bool trophyType) => trophyType
        ? string.Format(CultureInfo.InvariantCulture, DBWrapper.GetUITextData(ConstStrings.TXT_CONTENTS_UNLOCK_CONDITION), trophy)
        : string.Format(CultureInfo.InvariantCulture, DBWrapper.GetUITextData(ConstStrings.TXT_CONTENTS_UNLOCK_CONDITION_WIN), Wins(trophy));

    /// <summary>The next contents with a presentation above the rank, in table order, at most two.</summary>
    public static List<AccountUnlockData> Upcoming(int rank) =>
        [.. DBWrapper.GetUnlockDatalist().Values.Where(r => r.SceneId != 0 && r.UnlockRank > rank).Take(2)];
}
