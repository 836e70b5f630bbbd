using System.Globalization;
using Engine;
using Game.Core;
using Game.Data;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Net.Realtime;
using Game.Net.Server;
using Game.Ui.Kit;

namespace Game.Services;

/// <summary>
/// The signed-in account as the game server last described it, held for the whole run; the
/// screens update single parts of it from the answers of later requests.
/// </summary>
public static class User
{
    public const int DeckMaxCount = 5;

    // A deck choice left over from before the engine's reset (an earlier test or phone in the same process) is
    // nothing the next account's server should be told.
    static User() => EngineLoop.RegisterReset(static () => DeckNumChanged = false);

    /// <summary>The signed-in account; none before sign-in and after <see cref="Clear"/>.</summary>
    public static NetUser? user { get => SignedInAccount.user; set => SignedInAccount.user = value; }

    public static NetBattleInfo battleinfo { get => SignedInAccount.battleinfo; set => SignedInAccount.battleinfo = value; }

    /// <summary>Owned blocks, kept in the block table's display order.</summary>
    public static List<NetBlock> block { get => SignedInAccount.block; set => SignedInAccount.block = value; }

    /// <summary>
    /// Owned blocks the phone's tables do not know yet: kept aside, out of every screen that reads block rows,
    /// until a table update brings their rows and the next account load sorts them in.
    /// </summary>
    public static List<NetBlock> pendingBlock = [];

    /// <summary>The account's decks, by deck number.</summary>
    public static NetDeck[] deck { get => SignedInAccount.deck; set => SignedInAccount.deck = value; }
    public static NetPuzzleLevel puzzlelevel { get => SignedInAccount.puzzlelevel; set => SignedInAccount.puzzlelevel = value; }
    public static NetPass[] seasonpass = [];
    public static NetGameData gamedata = new();
    public static NetPuzzleBox puzzlebox = new();

    /// <summary>The season flag.</summary>
    public static NetSeason season = new();

    /// <summary>The inventory as loaded; the live counts are in <see cref="Inventory"/>.</summary>
    public static NetItem[] inventory = [];

    /// <summary>Ids of the content rewards already received.</summary>
    public static List<string> user_content_reward = [];

    /// <summary>The selected deck, 0-based.</summary>
    public static int deckIndex { get => SignedInAccount.deckIndex; set => SignedInAccount.deckIndex = value; }

    /// <summary>The selected deck number differs from what the server last accepted.</summary>
    public static bool DeckNumChanged;

    public static event Action? OnChangeInfo;
    public static event Action<int>? OnChangeDeckIndex;

    /// <summary>After the screens' own refresh of the account: the badges are counted again.</summary>
    public static event Action? InfoRefreshed;

    /// <summary>The account was forgotten: what the screens cached of it goes too.</summary>
    public static event Action? Cleared;

    /// <summary>The display language, the key of the text tables' language columns.</summary>
    public static SystemLanguage Language { get => SignedInAccount.Language; set => SignedInAccount.Language = value; }

    /// <summary>The realtime region the player chose.</summary>
    public static PhotonRegion Region = PhotonRegion.AUTO;

    public static bool OptOut;
    public static bool Reviewed;
    public static bool Push;
    public static bool NightPush;

    /// <summary>Account numbers of recently repeated opponents, which random matchmaking avoids.</summary>
    public static readonly int[] PlayerRecentMatch = new int[5];

    public static bool BattlePassOpened = true;
    public static bool PartyPassOpened = true;
    public static bool LoginComplete;

    // Left by the result, class-up and login screens for the lobby's popups.
    public static bool RankUp;
    public static bool LevelUp;
    public static bool PassUp;
    public static int LevelIncrement;
    public static int TrophyIncrement;
    public static int PuzzleIncreament;
    public static int HeartIncrement;
    public static int WaveIncrement;
    public static int ContentsOpenRank;
    public static string LastGameReward = "";
    public static GameType LastGameType = GameType.NONE;

    /// <summary>The stored choice when there is one, else the device language when supported, else English.</summary>
    public static void LoadLanguage()
    {
        if (Prefs.HasKey(PrefsType.LANGUAGE))
        {
            Language = Util.IntToLanguage(Prefs.GetInt(PrefsType.LANGUAGE));
            return;
        }
        Language = Application.SystemLanguage switch
        {
            SystemLanguage.Korean or SystemLanguage.Japanese or SystemLanguage.ChineseSimplified
                or SystemLanguage.ChineseTraditional => Application.SystemLanguage,
            _ => SystemLanguage.English,
        };
    }

    /// <summary>Loads the whole account from the "/user/info" answer.</summary>
    public static void Save(ResponseUserinfo info)
    {
        user = info.user;
        battleinfo = info.battleinfo;
        block = [.. info.block.Where(static b => Known(b.blockid))];
        pendingBlock = [.. info.block.Where(static b => !Known(b.blockid))];
        deck = [.. info.deck.OrderBy(static d => d.deckno)];
        gamedata = info.gamedata;
        seasonpass = info.seasonpass;
        puzzlelevel = info.puzzlelevel;
        puzzlebox = info.puzzlebox;
        inventory = info.inventory;
        season = info.season;
        deckIndex = user.deckno - 1;
        // The deck number just came from the server; a choice left from before this load has nothing to tell it.
        DeckNumChanged = false;
        SetPlayerRecentMatch(battleinfo.lastmatchuser.Split(':', StringSplitOptions.RemoveEmptyEntries));
        Inventory.SetInventory(info.inventory);
        if (Sys.Instance is { } sys)
        {
            sys.OnTime = Clock.Now;
        }
        user_content_reward = [.. info.user_content_reward];
        SortBlock();
        OnChangeInfo?.Invoke();
    }

    /// <summary>
    /// Uploads all decks when one of the first five changed. The decks go out as they are now; a deck
    /// changed again before the answer keeps its flag, so that the next upload carries it.
    /// </summary>
    public static void UpdateDeck()
    {
        if (deck.Length == 0 || !deck.Take(DeckMaxCount).Any(static d => d.changed) || NetworkManager.Instance is not { } client)
        {
            return;
        }
        var sent = deck.Select(Copy).ToArray();
        client.DeckSet(new RequestDeckSet { deck = sent }, _ =>
        {
            RefreshDeckIndex();
            for (var i = 0; i < Math.Min(DeckMaxCount, deck.Length); i++)
            {
                if (i < sent.Length && SameSlots(deck[i], sent[i]))
                {
                    deck[i].changed = false;
                }
            }
        });
    }

    /// <summary>Tells the server the selected deck number when it changed.</summary>
    public static void UpdateDeckIndex()
    {
        if (!DeckNumChanged || user is null || NetworkManager.Instance is not { } client)
        {
            return;
        }
        var sent = user.deckno;
        client.DeckNumber(new RequestDefault { number0 = sent }, _ =>
        {
            if (user?.deckno == sent)
            {
                DeckNumChanged = false;
            }
        });
    }

    private static NetDeck Copy(NetDeck d) => new()
    {
        deckno = d.deckno,
        deck1blockid = d.deck1blockid,
        deck2blockid = d.deck2blockid,
        deck3blockid = d.deck3blockid,
        deck4blockid = d.deck4blockid,
        deck5blockid = d.deck5blockid,
        changed = d.changed,
    };

    private static bool SameSlots(NetDeck a, NetDeck b)
    {
        for (var slot = 0; slot < 5; slot++)
        {
            if (a.GetBlockId(slot) != b.GetBlockId(slot))
            {
                return false;
            }
        }
        return a.deckno == b.deckno;
    }

    /// <summary>The account's copy of a block; none when the account lacks it.</summary>
    public static NetBlock? GetBlock(int id) => SignedInAccount.GetBlock(id);

    /// <summary>Stores a block from an answer in place of the owned one, or adds it; callers sort.</summary>
    public static void UpdateBlock(NetBlock b)
    {
        Inventory.AddInventoryItem(b.blockid, 0);
        var owned = Known(b.blockid) ? block : pendingBlock;
        if (owned == pendingBlock)
        {
            Log.Warn("User :: block " + b.blockid.ToString(CultureInfo.InvariantCulture) + " has no row here yet; kept until the tables know it");
        }
        Store(owned, b);
    }

    // Before the tables are read nothing can be told apart, so every block counts as known.
    private static bool Known(int id) => DBWrapper.block is null || DBWrapper.HasBlockData(id);

    private static void Store(List<NetBlock> owned, NetBlock b)
    {
        for (var i = 0; i < owned.Count; i++)
        {
            if (owned[i].blockid == b.blockid)
            {
                Log.Write(string.Create(CultureInfo.InvariantCulture, $"{owned[i].blockid} == {b.blockid}"));
                owned[i] = b;
                return;
            }
        }
        owned.Add(b);
    }

    /// <summary>Sorts the owned blocks by the block table's display order; equal orders keep their order.</summary>
    public static void SortBlock() => block = [.. block.OrderBy(static b => DBWrapper.GetBlockData(b.blockid).DisplayOrder)];

    /// <summary>The pass of a kind (its name in lower case); none when the account has none.</summary>
    public static NetPass? GetSeason(SeasonType type)
    {
        var name = type.ToString().ToLowerInvariant();
        foreach (var pass in seasonpass)
        {
            if (pass.seasontype == name)
            {
                return pass;
            }
        }
        return null;
    }

    /// <summary>Replaces every entry of the same season by <paramref name="pass"/>.</summary>
    public static void SetSeason(NetPass pass)
    {
        for (var i = 0; i < seasonpass.Length; i++)
        {
            if (seasonpass[i].seasonid == pass.seasonid)
            {
                seasonpass[i] = pass;
            }
        }
    }

    /// <summary>Places a block in a slot of one of the account's decks; the next <see cref="UpdateDeck"/> uploads it.</summary>
    public static void SetDeckBlock(int deckIndex, int slot, int id)
    {
        if (deckIndex >= 0 && deckIndex < deck.Length)
        {
            deck[deckIndex].SetBlockId(slot, id);
        }
    }

    /// <summary>Selects deck 0..4; the server learns it with <see cref="UpdateDeckIndex"/>. Raises nothing.</summary>
    public static void SetDeckIndex(int index)
    {
        if (user is null || user.deckno == index + 1)
        {
            return;
        }
        user.deckno = index + 1;
        deckIndex = index;
        DeckNumChanged = true;
    }

    public static void RefreshDeckIndex() => OnChangeDeckIndex?.Invoke(deckIndex);

    public static void RefreshInfo()
    {
        OnChangeInfo?.Invoke();
        InfoRefreshed?.Invoke();
    }

    /// <summary>Refreshes the repeated opponents from an answer's ids, with the table's repetition limit.</summary>
    public static void SetPlayerRecentMatch(string[] ids) =>
        RecentMatch.Fill(PlayerRecentMatch, ids, DBWrapper.GetConstIntData("BattleContinuousMatchingLimit"));

    /// <summary>
    /// Whether the account covers every cost: gold against its gold, gems against its free and paid
    /// gems together, anything else against the inventory.
    /// </summary>
    public static bool CheckItemEnough(Item[] costs)
    {
        foreach (var cost in costs)
        {
            Log.Write("User", "CheckItemEnough " + cost.Type);
            var held = cost.Type switch
            {
                ItemType.GOLD => user?.gold ?? 0,
                ItemType.GEM => user?.Gem ?? 0,
                _ => Inventory.GetCount(cost.Id),
            };
            if (held < cost.Count)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>True when no deck holds a banned block; otherwise the banned-block popup shows.</summary>
    public static bool CheckBanBlock() => Notices.Current?.ShowBanBlock() ?? true;

    /// <summary>Forgets the account; the other fields keep their values until the next load.</summary>
    public static void Clear()
    {
        BattlePassOpened = true;
        PartyPassOpened = true;
        Mail.Clear();
        Cleared?.Invoke();
        user = null;
        Inventory.Clear();
    }

    /// <summary>Signs out and goes back to the title scene, which runs the start-up chain again.</summary>
    public static void Logout(bool clear)
    {
        // Calls still waiting belong to screens that the title scene replaces.
        NetworkManager.Instance?.DropQueue();
        if (clear)
        {
            Clear();
        }
        Scheduler.Instance?.Clear();
        Sys.Instance?.LoadScene((int)SceneIndex.TITLE);
    }
}
