using System.Globalization;
using Engine;
using Game.Core;
using Game.Data;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Net.Server;
using Game.Services;

namespace Game.Ui.Battle.Result;

/// <summary>What a battle's answer tells the analytics service: pass tiers crossed, the mode counts, the day's count and the deck's blocks.</summary>
public static class ResultAnalytics
{
    private const int AI_ACCOUNT = 999_999_999;

    /// <summary>The day's count is reported at these numbers only.</summary>
    public static bool DailyReported(int count) => count is >= 1 and <= 10 or 20 or 30 or 40 or 50;

    /// <summary>
    /// The day's counter key. The date is the local day in an invariant "yyyy-MM-dd" form, so the key is the
    /// same whatever the phone's language and carries no time of day.
    /// </summary>
    public static string DailyKey(DateTime localNow, int account, GameType type) =>
        localNow.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) + "_" + Num(account) + (type == GameType.TEAM ? "_party" : "_battle");

    /// <summary>Raises and returns the day's count of this kind of battle.</summary>
    public static int CountToday(GameType type)
    {
        var key = DailyKey(Clock.Now, User.user?.accopk ?? PlayerInfo.PlayerPk, type);
        var count = KeyValueStore.Current.GetInt(key, 0) + 1;
        KeyValueStore.Current.SetInt(key, count);
        return count;
    }

    /// <summary>
    /// The pass of the kind, its points before and after this answer: the increment, and the first reward row
    /// crossed sets the pass-up flag and is reported with the account as it was before the answer.
    /// </summary>
    public static int PassIncrement(SeasonType kind, NetPass[] answered, string tierEvent, string tierKey)
    {
        if (User.GetSeason(kind) is not { } old || Array.Find(answered, p => p.seasonid == old.seasonid) is not { } now)
        {
            return 0;
        }
        try
        {
            var rows = DBWrapper.GetSeasonRewardDataList(DBWrapper.GetSeasonData(old.seasonid).SeasonFreeReward);
            var crossed = rows.Find(r => r.NeedPoint > old.seasonpoint && r.NeedPoint <= now.seasonpoint);
            if (crossed is not null)
            {
                User.PassUp = true;
                var b = User.battleinfo;
                AFEvent.Send(tierEvent + Two(crossed.RewardLevel),
                    "puzzlelv", Num(User.puzzlelevel.puzzlelevel), "rank", Num(b.rank), "trophy", Num(b.trophy),
                    "battleinfo_battle_cnt", Num(User.gamedata.duelbattlecount), "battleinfo_party_cnt", Num(User.gamedata.teambattlecount),
                    "battleinfo_win", Num(b.win), "battleinfo_lose", Num(b.lose), "battleinfo_maxwave", Num(User.gamedata.highestwaves),
                    "battleinfo_maxtrophy", Num(User.gamedata.highesttrophies), "season_id", Num(old.seasonid), tierKey, Num(crossed.RewardLevel));
            }
        }
        catch (DataException e)
        {
            // A season the tables do not know has no tiers to cross; the points still count.
            Log.Warn("CanvasResultMulti :: " + e.Message);
        }
        return now.seasonpoint - old.seasonpoint;
    }

    /// <summary>A decided duel's events, in order: the first ten of a lifetime, the counts, a friend's, the day's, then the deck's blocks.</summary>
    public static void SendDuel(NetRoom room, int round)
    {
        var own = PlayerInfo.PlayerPk;
        var result = room.winner == own ? "win" : "lose";
        var opponent = room.pktop > AI_ACCOUNT ? "ai" : "human";
        var friend = PlayerInfo.FriendGame;
        var dict = Account();
        dict["mode_battle_oppenent"] = opponent;
        dict["mode_battle_friend"] = friend ? "True" : "False";
        dict["mode_battle_result"] = result;
        dict["mode_battle_round"] = Num(round);
        var count = User.gamedata.duelbattlecount;
        if (count <= 10)
        {
            AFEvent.Send("mode_battle_lifetime_" + Two(count), dict);
            AFEvent.Send("mode_battle_lifetime_" + Two(count) + "_" + result, dict);
        }
        AFEvent.Send("mode_battle_cnt", dict);
        AFEvent.Send("mode_battle_cnt_" + result, dict);
        AFEvent.Send("mode_battle_cnt_" + opponent, dict);
        AFEvent.Send("mode_battle_cnt_" + opponent + "_" + result, dict);
        if (friend)
        {
            AFEvent.Send("mode_battle_cnt_human_friend", dict);
            AFEvent.Send("mode_battle_cnt_human_friend_" + result, dict);
        }
        var today = CountToday(GameType.DUAL);
        if (DailyReported(today))
        {
            var daily = Account();
            daily["mode_battle_oppenent"] = room.pktop > AI_ACCOUNT || room.pkbot > AI_ACCOUNT ? "ai" : "human";
            daily["mode_battle_friend"] = dict["mode_battle_friend"];
            daily["mode_battle_result"] = result;
            daily["mode_battle_round"] = dict["mode_battle_round"];
            AFEvent.Send("mode_battle_daily_" + Two(today) + "_cnt", daily);
        }
        SendBlockEvent(GameType.DUAL, OwnDeck(room, own), dict);
    }

    /// <summary>A team battle's events, in the same order as a duel's.</summary>
    public static void SendTeam(NetRoom room, int wave)
    {
        var own = PlayerInfo.PlayerPk;
        var opponent = room.pktop > AI_ACCOUNT ? "ai" : "human";
        var dict = Account();
        dict["mode_party_oppenent"] = opponent;
        dict["mode_party_friend"] = PlayerInfo.FriendGame ? "True" : "False";
        dict["mode_party_wave"] = Num(wave);
        var count = User.gamedata.teambattlecount;
        if (count <= 10)
        {
            AFEvent.Send("mode_party_lifetime_" + Two(count), dict);
        }
        AFEvent.Send("mode_party_cnt", dict);
        AFEvent.Send("mode_party_cnt_" + opponent, dict);
        if (PlayerInfo.FriendGame)
        {
            AFEvent.Send("mode_party_cnt_human_friend", dict);
        }
        var today = CountToday(GameType.TEAM);
        if (DailyReported(today))
        {
            var daily = Account();
            daily["mode_party_oppenent"] = room.pktop > AI_ACCOUNT || room.pkbot > AI_ACCOUNT ? "ai" : "human";
            daily["mode_party_friend"] = dict["mode_party_friend"];
            daily["mode_party_wave"] = dict["mode_party_wave"];
            AFEvent.Send("mode_party_daily_" + Two(today) + "_cnt", daily);
        }
        SendBlockEvent(GameType.TEAM, OwnDeck(room, own), dict);
    }

    /// <summary>One event per block of the own deck text ("id:class:potential;" entries); an entry short of its three fields is skipped.</summary>
    public static void SendBlockEvent(GameType type, string deck, Dictionary<string, string> dict)
    {
        foreach (var entry in deck.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var fields = entry.Split(':');
            if (fields.Length < 3)
            {
                continue;
            }
            dict["block_id"] = fields[0];
            dict["block_class"] = fields[1];
            dict["block_potential"] = fields[2];
            AFEvent.Send("block_" + fields[0] + (type == GameType.TEAM ? "_use_party" : "_use_battle"), dict);
        }
    }

    private static string OwnDeck(NetRoom room, int own) => room.pktop == own ? room.pktopdeck : room.pkbotdeck;

    private static Dictionary<string, string> Account() => new(StringComparer.Ordinal)
    {
        ["puzzlelv"] = Num(User.puzzlelevel.puzzlelevel),
        ["rank"] = Num(User.battleinfo.rank),
        ["trophy"] = Num(User.battleinfo.trophy),
    };

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static string Two(int n) => n.ToString("00", CultureInfo.InvariantCulture);
}
