using System.Globalization;
using Engine;
using Game.Core;
using Game.Net.Server;

namespace Game.Services;

/// <summary>
/// The answers that change the account without granting: the sign-in's account, a block's class or potential,
/// a rename, the passes, the wonder box, a battle's result and a claimed content reward. Each one writes the
/// account here and raises <see cref="Account.Changed"/> once it is in, so the screens only read and listen; an
/// answer of another kind (or none) changes nothing and raises nothing.
/// </summary>
public static class AccountAnswers
{
    /// <summary>
    /// The whole account from the sign-in's account answer: the player's name for the battle, the settings
    /// (an opt-out is passed on to attribution at once), then the records.
    /// </summary>
    public static void SignedIn(ResponseUserinfo info)
    {
        // The realtime link's user id is not ours to claim: the relay learns the account number from
        // the game server through the access token when it connects.
        PlayerInfo.PlayerName = info.user.username;
        AccountSettings.Take(info.setting);
        if (User.OptOut)
        {
            AFEvent.ShareWithNoPartner();
        }
        User.Save(info);
        Account.RaiseChanged();
    }

    /// <summary>
    /// A class-up's answer: the record, the puzzle level, the inventory counts and the block; the level and
    /// experience it brought are noted for the lobby's level-up popup.
    /// </summary>
    public static ResponseBlockClassUp? ClassUp(Response? res)
    {
        if (res is not ResponseBlockClassUp answer)
        {
            return null;
        }
        var old = User.puzzlelevel;
        var level = answer.puzzlelevel.puzzlelevel;
        User.LevelUp = User.LevelUp || old.puzzlelevel < level;
        User.LevelIncrement = level - old.puzzlelevel;
        Log.Write(string.Create(CultureInfo.InvariantCulture, $"{old.puzzlelevel} < {level}"));
        User.PuzzleIncreament = answer.puzzlelevel.puzzleexp - old.puzzleexp;
        Account.SetRecord(answer.user);
        User.puzzlelevel = answer.puzzlelevel;
        TakeBlock(answer.block, answer.inventory);
        return answer;
    }

    /// <summary>A potential's answer: only its inventory counts and its block are taken.</summary>
    public static NetBlock? Potential(Response? res)
    {
        if (res is not ResponseBlockPotentailUp answer)
        {
            return null;
        }
        TakeBlock(answer.block, answer.inventory);
        return answer.block;
    }

    /// <summary>
    /// A rename the server took: the answer's record when it carries one, else the name written into the
    /// account's own record.
    /// </summary>
    public static void Rename(string name, Response? res)
    {
        if (res is ResponseChangeUserName { user.username.Length: > 0 } changed)
        {
            User.user = changed.user;
        }
        else if (User.user is { } user)
        {
            user.username = name;
        }
        PlayerInfo.PlayerName = name;
        Account.RaiseChanged();
    }

    /// <summary>Every season pass as the server lists them now.</summary>
    public static ResponseSeason? Passes(Response? res)
    {
        if (res is not ResponseSeason season)
        {
            return null;
        }
        User.seasonpass = season.seasonpass;
        Account.RaiseChanged();
        return season;
    }

    /// <summary>The wonder box as the server describes it now, with the record its answer carries.</summary>
    public static void Box(ResponsePuzzleBoxOpen res)
    {
        Account.SetRecordKeepingDeck(res.user);
        SetBox(res.puzzlebox);
    }

    /// <summary>The wonder box alone.</summary>
    public static void SetBox(NetPuzzleBox box)
    {
        User.puzzlebox = box;
        Account.RaiseChanged();
    }

    /// <summary>
    /// A battle's answer: the battle record and the passes, and after a duel the box and the repeated opponents.
    /// A decided duel counts and keeps its best trophies; a team battle (counted before, see
    /// <see cref="CountTeamBattle"/>) keeps its best wave. What the lobby's popups show next is noted against the
    /// record as it was: the rank reached, the trophies, the pass points (<paramref name="passIncrement"/>, which
    /// the caller measured against the passes as they were) and the match's reward.
    /// </summary>
    public static void BattleResult(ResponseBattleResult res, GameType type, bool decided, int passIncrement)
    {
        NoteBattleGains(res, type, decided, passIncrement);
        if (type == GameType.DUAL && decided)
        {
            User.SetPlayerRecentMatch(res.botuser.lastmatchuser.Split(':', StringSplitOptions.RemoveEmptyEntries));
        }
        User.battleinfo = res.botuser;
        User.seasonpass = res.seasonpass;
        if (type == GameType.DUAL)
        {
            User.puzzlebox = res.puzzlebox;
            if (decided)
            {
                User.gamedata.duelbattlecount++;
                User.gamedata.highesttrophies = Math.Max(User.gamedata.highesttrophies, res.botuser.trophy);
            }
        }
        else if (type == GameType.TEAM)
        {
            User.gamedata.highestwaves = Math.Max(User.gamedata.highestwaves, res.botuser.maxwave);
        }
        Account.RaiseChanged();
    }

    private static void NoteBattleGains(ResponseBattleResult res, GameType type, bool decided, int passIncrement)
    {
        var old = User.battleinfo;
        if (type == GameType.TEAM)
        {
            User.WaveIncrement = passIncrement;
        }
        else if (type == GameType.DUAL)
        {
            if (decided && old.rank < res.botuser.rank)
            {
                User.RankUp = true;
                User.ContentsOpenRank = res.botuser.rank;
            }
            User.TrophyIncrement = res.botuser.trophy - old.trophy;
            User.HeartIncrement = passIncrement;
        }
        User.LastGameReward = res.battle_record.pkbotreward;
        User.LastGameType = type;
    }

    /// <summary>A team battle counts before its answer is read: the pass events of that answer report it.</summary>
    public static void CountTeamBattle()
    {
        User.gamedata.teambattlecount++;
        Account.RaiseChanged();
    }

    /// <summary>A won match lengthens the winning streak, a lost one ends it; the new streak.</summary>
    public static int MoveStreak(bool win)
    {
        User.battleinfo.winning_streak = win ? User.battleinfo.winning_streak + 1 : 0;
        Account.RaiseChanged();
        return User.battleinfo.winning_streak;
    }

    /// <summary>A content reward the server granted is marked received, once.</summary>
    public static void ContentRewardReceived(string id)
    {
        if (!User.user_content_reward.Contains(id, StringComparer.Ordinal))
        {
            User.user_content_reward.Add(id);
        }
        Account.RaiseChanged();
    }

    private static void TakeBlock(NetBlock block, NetItem[] inventory)
    {
        Inventory.SetInventory(inventory);
        User.UpdateBlock(block);
        Account.RaiseChanged();
    }
}
