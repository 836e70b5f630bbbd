/*
 * Decides which lobby badges are lit and switches the badge objects on or off in groups. Marks
 * that must outlast a run, such as new ids, the class-up map and the last special offer seen, are
 * read and written through NewMarks, while bool flags hold the latest outcome of each check.
 * Refresh runs the checks in sequence, and the methods taking an id change one mark and redraw
 * only the groups it touches. Account and inventory events reach the live component through
 * Instance. Several groups combine more than one flag, so a change to one flag must redraw the
 * combined groups too.
 */
using System.Globalization;
using Engine;
using Game.Data;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Net.Server;
using Game.Services;

namespace Game.Ui.Lobby;

/// <summary>The lobby's "new" and "upgradable" badges, their stored per-account lists and the per-id questions of the screens.</summary>
public class NewManager : Component
{
    public static NewManager? Instance;

    // The badges follow the account's and the inventory's changes, whoever made them.
    static NewManager()
    {
        // Subscribed once per process, when the type is first used, and never removed. The
        // handlers look up Instance on every call, so they follow a rebuilt lobby and do nothing
        // while there is none.
        Inventory.BadgeChanged += static (id, change) => Instance?.Move(id, change);
        Services.Account.BlockArrived += static id => Instance?.NewBlock(id);
        User.InfoRefreshed += static () => Instance?.Refresh();
    }

    /// <summary>
    /// Groups start empty and may hold nulls or destroyed objects, because Set skips both. An
    /// unfilled group simply shows nothing.
    /// </summary>
    public GameObject?[] MailAndItem = [];
    public GameObject?[] Mails = [];
    public GameObject?[] Item = [];
    /// <summary>
    /// Read rather than switched here: while this object is active, it keeps the combined mail and
    /// item badge on by itself.
    /// </summary>
    public GameObject? guide;
    public GameObject?[] BattlePass = [];
    public GameObject?[] PartyPass = [];
    public GameObject?[] BattleOrPartyPass = [];
    public GameObject?[] Trophy = [];
    public GameObject?[] Battle = [];
    public GameObject?[] Block = [];
    public GameObject?[] Shop = [];

    /// <summary>Blocks marked new in this run; the guide triggers read and clear them.</summary>
    public readonly List<int> NewBlockIds = [];

    /// <summary>
    /// These flags keep the last result of each check, so that one check can redraw a shared group
    /// without running the others again. Refresh recomputes the mail, item, piece, trophy and
    /// battle flags, but the box and shop flags change only through their own methods.
    /// </summary>
    private bool newShopDaily;
    private bool newShopPackage;
    private bool newMail;
    private bool newItem;
    private bool newPiece;
    private bool newTrophy;
    private bool newBattle;
    private bool newBox;

    public bool IsNewShopDaily => newShopDaily;

    public bool IsNewShopPackage => newShopPackage;

    /// <summary>
    /// Counts the passes that got beyond the existence check, including those cut short by a
    /// DataException.
    /// </summary>
    public int Refreshes { get; private set; }

    /// <summary>The stored new-item ids, in the order they came.</summary>
    public IReadOnlyList<int> NewItems => NewMarks.ReadIds(NewMarks.ITEM) ?? [];

    /// <summary>Owned blocks whose upgrade mark shows.</summary>
    public IReadOnlyList<int> UpBlocks => [.. (NewMarks.ReadUp() ?? []).Where(p => p.Value > 0).Select(p => p.Key)];

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        // A newer component may already have replaced this one in Awake; the comparison keeps a
        // late destroy of the old one from clearing the new reference.
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>Recomputes every lobby badge; a table that cannot answer leaves the badges as they were.</summary>
    public virtual void Refresh()
    {
        // Events and mail answers can call in after the object is gone, so the pass stops here
        // before it touches anything.
        if (!GameObject.Exists(GameObject))
        {
            return;
        }
        Refreshes++;
        // Order matters for the shared groups: NewMail comes after the item and piece checks, and
        // NewBattle after NewTrophy, so the last redraw of each combined badge uses fresh flags. A
        // DataException ends the pass at the failing check; groups already set keep their new
        // state and later ones are not touched.
        try
        {
            Set(Block, false);
            SetShop();
            NewBlock();
            NewItem();
            NewPiece();
            NewMail();
            NewPass();
            NewTrophy();
            NewBattle();
        }
        catch (DataException e)
        {
            Log.Write("NewManager", "Refresh :: " + e.Message);
        }
    }

    /// <summary>
    /// Asks the server for the mail not cached yet: only what is newer than the cache's largest key,
    /// or the whole post box when the cache is empty (always so on the first read of a run).
    /// </summary>
    public virtual void LoadMail()
    {
        if (NetworkManager.Instance is not { } client)
        {
            return;
        }
        // Runs for both kinds of request: merges the answer into the cache, then refreshes every
        // badge, since mail shares a group with items and pieces.
        void Add(Response? answer)
        {
            Mail.AddMail((answer as ResponsePostBox)?.postbox);
            Refresh();
        }
        if (Mail.GetMails().Length > 0)
        {
            client.PostBoxList(new RequestDefault { number0 = Mail.GetLatestKey() }, Add);
        }
        else
        {
            client.PostBoxListAll(Add);
        }
    }

    public void RefreshItemMail() => Set(MailAndItem, newMail || newItem || newPiece || guide is { ActiveSelf: true });

    /// <summary>
    /// Lights the block badge for any of three reasons: a stored new id, a class-up mark or an
    /// unclaimed content reward. The map is created before AnyUp so that a first run has one to
    /// read.
    /// </summary>
    public void NewBlock()
    {
        var isNew = NewMarks.ReadIds(NewMarks.BLOCK) is { Count: > 0 };
        CreateUpData();
        isNew = isNew || AnyUp();
        CheckBlockReward(ref isNew);
        Set(Block, isNew);
    }

    /// <summary>
    /// The id goes to the stored list, which survives the run, and to NewBlockIds, which does not.
    /// No recount is needed, as one new block is enough to light the group.
    /// </summary>
    public virtual void NewBlock(int id)
    {
        var ids = NewMarks.ReadIds(NewMarks.BLOCK) ?? [];
        ids.Add(id);
        NewBlockIds.Add(id);
        NewMarks.WriteIds(NewMarks.BLOCK, ids);
        Set(Block, true);
        AFEvent.Send("block_" + Text(id) + "_get_new", "block_id", Text(id), "block_get_amount", "0",
            "puzzlelv", Text(User.puzzlelevel.puzzlelevel), "rank", Text(User.battleinfo.rank), "trophy", Text(User.battleinfo.trophy));
    }

    public bool GetNewBlock(int id) => NewMarks.ReadIds(NewMarks.BLOCK)?.Contains(id) == true;

    /// <summary>The card was tapped: its New mark goes and its upgrade mark stays off until the next class up.</summary>
    public virtual void ClearBlock(int id)
    {
        var isNew = false;
        if (NewMarks.Has(NewMarks.BLOCK))
        {
            var ids = NewMarks.ReadIds(NewMarks.BLOCK) ?? [];
            ids.Remove(id);
            NewMarks.WriteIds(NewMarks.BLOCK, ids);
            isNew = ids.Count > 0;
        }
        if (NewMarks.ReadUp() is { } map && map.ContainsKey(id))
        {
            var owned = User.GetBlock(id);
            // The map stores a class with a sign: above zero the mark shows, while a negated class
            // means it is waiting. A tapped class 3 block that cannot class up yet becomes -3 and
            // can be marked later by UpBlock; one that already can becomes SEEN, which UpBlock
            // leaves alone.
            map[id] = owned is not null && !NewMarks.CanClassUp(id, owned.blockclass) ? -owned.blockclass : NewMarks.SEEN;
            NewMarks.WriteUp(map);
        }
        isNew = isNew || AnyUp();
        CheckBlockReward(ref isNew);
        Set(Block, isNew);
    }

    /// <summary>Builds the class-up map on first use; blocks able to class up already then get no mark.</summary>
    public void CreateUpData()
    {
        // A stored map that cannot be read back is deleted first; otherwise the check below would
        // find the key and never rebuild it.
        if (NewMarks.Has(NewMarks.UP_BLOCK) && NewMarks.ReadUp() is null)
        {
            NewMarks.DeleteUp();
        }
        if (NewMarks.Has(NewMarks.UP_BLOCK))
        {
            return;
        }
        var map = new Dictionary<int, int>();
        foreach (var block in User.block)
        {
            map[block.blockid] = NewMarks.Initial(block.blockid, block.blockclass);
        }
        NewMarks.WriteUp(map);
    }

    /// <summary>Cards of the block entered the inventory; an unowned block gets no mark.</summary>
    public virtual void UpBlock(int id)
    {
        if (User.GetBlock(id) is not { } owned)
        {
            return;
        }
        if (!NewMarks.Has(NewMarks.UP_BLOCK))
        {
            CreateUpData();
        }
        var map = NewMarks.ReadUp() ?? [];
        // Guarantees an entry, so the indexer below cannot throw for a block the map has not met.
        // An existing value is kept.
        map.TryAdd(id, -owned.blockclass);
        // Turns a waiting entry into a visible mark: -3 becomes 3 once a class 3 block can class
        // up. SEEN is excluded, so more cards do not bring back a mark the player has dismissed.
        if (NewMarks.CanClassUp(id, owned.blockclass) && map[id] != NewMarks.SEEN)
        {
            map[id] = owned.blockclass;
        }
        NewMarks.WriteUp(map);
    }

    public bool GetUpBlock(int id) => NewMarks.ReadUp() is { } map && map.TryGetValue(id, out var value) && value > 0;

    /// <summary>After a class up, with the block already at its new class.</summary>
    public virtual void BlockUpgradeAfter(int id)
    {
        if (User.GetBlock(id) is not { } owned)
        {
            return;
        }
        if (!NewMarks.Has(NewMarks.UP_BLOCK))
        {
            CreateUpData();
        }
        var map = NewMarks.ReadUp() ?? [];
        // True only when the block is under its top class and cannot class up again at once. A
        // negative entry then moves to the new class, for example from -3 to -4; other entries are
        // written back unchanged.
        var below = owned.blockclass != DBWrapper.GetBlockMaxClass(id) && !NewMarks.CanClassUp(id, owned.blockclass);
        if (below && map.TryGetValue(id, out var value) && value < 0)
        {
            map[id] = -owned.blockclass;
        }
        NewMarks.WriteUp(map);
    }

    /// <summary>An owned block whose content reward is unclaimed keeps the block badge on.</summary>
    public void CheckBlockReward(ref bool isNew)
    {
        // Only ever raises the flag. When an earlier reason has already set it, the walk over the
        // owned blocks is skipped.
        if (isNew)
        {
            return;
        }
        foreach (var block in User.block)
        {
            if (!User.user_content_reward.Contains(DBWrapper.GetBlockData(block.blockid).ContentRewardId))
            {
                isNew = true;
                return;
            }
        }
    }

    public void NewItem()
    {
        newItem = NewMarks.ReadIds(NewMarks.ITEM) is { Count: > 0 };
        SetItems();
    }

    /// <summary>
    /// The id is added even if already listed, so the list can hold repeats, one for each arrival.
    /// </summary>
    public virtual void NewItem(int id)
    {
        var ids = NewMarks.ReadIds(NewMarks.ITEM) ?? [];
        ids.Add(id);
        NewMarks.WriteIds(NewMarks.ITEM, ids);
        newItem = true;
        Set(MailAndItem, true);
        Set(Item, true);
    }

    public bool GetNewItem(int id) => NewMarks.ReadIds(NewMarks.ITEM)?.Contains(id) == true;

    public virtual void ClearItem(int id)
    {
        newItem = false;
        if (NewMarks.Has(NewMarks.ITEM))
        {
            var ids = NewMarks.ReadIds(NewMarks.ITEM) ?? [];
            // Removes one occurrence only: with 7, 7 stored, clearing 7 leaves one 7 and the badge
            // stays on.
            ids.Remove(id);
            NewMarks.WriteIds(NewMarks.ITEM, ids);
            newItem = ids.Count > 0;
        }
        Log.Write(string.Format(CultureInfo.InvariantCulture, "newMail {0} / newItem {1} / newPiece {2}", newMail, newItem, newPiece));
        SetItems();
    }

    public void NewPiece()
    {
        // One stack of pieces that reaches its NeedCount is enough, and an exact match counts.
        // Items without table data are passed over.
        newPiece = Inventory.GetList().Any(i =>
            DBWrapper.TryGetItemData(i.itemid, out var data) && data.Type == ItemType.PIECE && i.itemcount >= data.NeedCount);
        SetItems();
    }

    public void NewMail()
    {
        var now = Clock.Now;
        // Counts mail that has no receive time and expires strictly later than now. The expiry is
        // parsed as UTC and converted to local time to match the clock; mail whose expiry cannot
        // be parsed does not count.
        newMail = Mail.GetMails().Any(m => m.receivetime.Length == 0
            && ServerDateTime.TryParseUtc(m.expiretime, out var utc) && ServerDateTime.ToLocal(utc) > now);
        Set(Mails, newMail);
        RefreshItemMail();
    }

    public void NewPass()
    {
        var (duelRank, teamRank) = PassRanks();
        var open = User.season.status;
        // Three conditions must hold together: the account's rank reaches the unlock rank, the
        // season is open, and a reward is within reach.
        var duel = User.battleinfo.rank >= duelRank && open && IsNewPass(SeasonType.DUEL);
        var team = User.battleinfo.rank >= teamRank && open && IsNewPass(SeasonType.TEAM);
        Set(BattlePass, duel);
        Set(PartyPass, team);
        Set(BattleOrPartyPass, duel || team);
    }

    public bool IsNewPass(SeasonType type) => User.GetSeason(type) is { } pass && Claimable(pass, pass.seasonpoint);

    /// <summary>
    /// Unlike IsNewPass, this measures progress by the account's trophies instead of the pass's own
    /// season points, which is what the trophy roads need.
    /// </summary>
    public bool IsNewSeasonPass(SeasonType type) => User.GetSeason(type) is { } pass && Claimable(pass, User.battleinfo.trophy);

    public void NewTrophy()
    {
        SeasonType[] roads = [SeasonType.TROPHYBRONZE, SeasonType.TROPHYSILVER, SeasonType.TROPHYGOLD, SeasonType.TROPHYPLATINUM1, SeasonType.TROPHYDIAMOND];
        newTrophy = roads.Any(IsNewSeasonPass) || BoxFull();
        Set(Trophy, newTrophy);
        Set(Battle, newTrophy || newBattle || newBox);
    }

    public void NewBattle()
    {
        newBattle = NewMarks.ReadIds(NewMarks.BATTLE) is { Count: > 0 };
        Set(Battle, newBattle || newTrophy || newBox);
    }

    public virtual void NewBattle(int id)
    {
        var ids = NewMarks.ReadIds(NewMarks.BATTLE) ?? [];
        // Unlike the block and item lists, this one holds an id once, so a single ClearBattle
        // removes it.
        if (!ids.Contains(id))
        {
            ids.Add(id);
        }
        NewMarks.WriteIds(NewMarks.BATTLE, ids);
        newBattle = true;
        Set(Battle, true);
    }

    public virtual void ClearBattle(int id)
    {
        newBattle = false;
        if (NewMarks.Has(NewMarks.BATTLE))
        {
            var ids = NewMarks.ReadIds(NewMarks.BATTLE) ?? [];
            ids.Remove(id);
            NewMarks.WriteIds(NewMarks.BATTLE, ids);
            newBattle = ids.Count > 0;
        }
        Set(Battle, newBattle || newTrophy || newBox);
    }

    /// <summary>
    /// Kept in memory only and not recomputed by Refresh, so the badge stays lit until ClearBox.
    /// </summary>
    public virtual void NewBox()
    {
        newBox = true;
        Set(Battle, true);
    }

    public virtual void ClearBox()
    {
        newBox = false;
        Set(Battle, newTrophy || newBattle || newBox);
    }

    public virtual void NewShopDaily(bool isNew)
    {
        newShopDaily = isNew;
        SetShop();
        Log.Write(string.Format(CultureInfo.InvariantCulture, "NewShopDaily {0} :: {1} / {2}", isNew, newShopPackage, newShopDaily));
    }

    public virtual void NewShopSpecial(bool isNew)
    {
        newShopPackage = isNew;
        SetShop();
        Log.Write(string.Format(CultureInfo.InvariantCulture, "NewShopSpecial {0} :: {1} / {2}", isNew, newShopPackage, newShopDaily));
    }

    /// <summary>
    /// Not a plain query: it compares the id with the last one stored as seen, keeps the result as
    /// the package flag and redraws the shop group.
    /// </summary>
    public virtual bool GetNewShopSpecial(int id)
    {
        newShopPackage = id != NewMarks.SeenSpecial();
        SetShop();
        Log.Write(string.Format(CultureInfo.InvariantCulture, "GetNewShopSpecial {0} :: {1} / {2}", id, newShopPackage, newShopDaily));
        return newShopPackage;
    }

    public virtual void SetShopSpecial(int id)
    {
        newShopPackage = false;
        SetShop();
        // Storing the id makes the next GetNewShopSpecial with the same id return false.
        NewMarks.SetSeenSpecial(id);
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static bool AnyUp() => NewMarks.ReadUp() is { } map && map.Values.Any(v => v >= 1);

    /// <summary>The next free reward, else the next premium one, is reached; owning the premium pass is not asked.</summary>
    private static bool Claimable(NetPass pass, int points)
    {
        var season = DBWrapper.GetSeasonData(pass.seasonid);
        var free = DBWrapper.GetSeasonRewardDataList(season.SeasonFreeReward);
        // The receive level is the index of the next reward: at level 2, row 2 is tested, and
        // points equal to its NeedPoint are enough. A level equal to the row count means nothing
        // is left, so the check moves on to the premium list.
        if (pass.freereceivelevel >= 0 && pass.freereceivelevel < free.Count && points >= free[pass.freereceivelevel].NeedPoint)
        {
            return true;
        }
        var premium = DBWrapper.GetSeasonRewardDataList(season.SeasonPremiumReward);
        return pass.premiumreceivelevel >= 0 && pass.premiumreceivelevel < premium.Count && points >= premium[pass.premiumreceivelevel].NeedPoint;
    }

    /// <summary>The rank each pass opens at; a later row overrides an earlier one.</summary>
    private static (int Duel, int Team) PassRanks()
    {
        // Rank 1 applies to a pass that no unlock row names.
        var (duel, team) = (1, 1);
        foreach (var row in DBWrapper.GetUnlockDatalist().Values)
        {
            if (row.UnlockTarget1 == "SeasonPassDuel" || row.UnlockTarget2 == "SeasonPassDuel")
            {
                duel = row.UnlockRank;
            }
            // A separate test rather than an else, because one row can name both passes in its two
            // targets.
            if (row.UnlockTarget1 == "SeasonPassTeam" || row.UnlockTarget2 == "SeasonPassTeam")
            {
                team = row.UnlockRank;
            }
        }
        return (duel, team);
    }

    private static bool BoxFull()
    {
        if (!ServerDateTime.TryParseUtc(User.puzzlebox.lastopentime, out var opened)
            || DBWrapper.GetAccountLevelData(User.puzzlelevel.puzzlelevel) is not { } level)
        {
            return false;
        }
        // Full once the seconds since the last opening reach the account level's limit: with a
        // limit of 3600, an opening exactly one hour ago counts. An unreadable time or a missing
        // level row has already answered false.
        return (Clock.Now - ServerDateTime.ToLocal(opened)).TotalSeconds >= level.PuzzleBoxLimitTime;
    }

    private void SetItems()
    {
        RefreshItemMail();
        Set(Item, newItem || newPiece);
    }

    private void SetShop() => Set(Shop, newShopDaily || newShopPackage);

    /// <summary>Elements destroyed with their screens are skipped.</summary>
    private static void Set(GameObject?[] group, bool on)
    {
        foreach (var element in group)
        {
            if (element is { IsDestroyed: false })
            {
                element.SetActive(on);
            }
        }
    }

    private void Move(int id, BadgeChange change)
    {
        switch (change)
        {
            case BadgeChange.NEW_ITEM:
                NewItem(id);
                break;
            case BadgeChange.CLEAR_ITEM:
                ClearItem(id);
                break;
            case BadgeChange.UP_BLOCK:
                UpBlock(id);
                break;
        }
    }
}
