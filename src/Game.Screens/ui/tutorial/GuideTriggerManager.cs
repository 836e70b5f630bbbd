using System.Globalization;
using Engine;
using Game.Core;
using Game.Core.Match;
using Game.Data;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Net.Server;
using Game.Services;
using Game.Ui.Kit;
using Game.Ui.Lobby;
using Game.Ui.Tutorial.Guide;
using Game.Ui.Tutorial.Ingame;
using Game.Ui.Tutorial.Rating;

namespace Game.Ui.Tutorial;

/// <summary>
/// Chooses the guide a game event offers from the trigger table and opens it: a guide book page, a
/// review prompt or an in-battle toast. A request's continuation is kept only while the popup it opened
/// is on screen, and runs once when that popup closes; a request that opens nothing keeps nothing.
/// </summary>
public class GuideTriggerManager : IGuideTrigger
{
    /// <summary>The manager in use, kept as the guide port, so the floors below reach a new one at once.</summary>
    public static GuideTriggerManager? Instance { get => GuideTrigger.Current as GuideTriggerManager; set => GuideTrigger.Current = value; }

    public string notiCountKey = "GuideNotiCount";
    public string lastGuideIdKey = "LastGuideId";
    public CanvasGameGuide? GameGuide;
    public CanvasRating? Rating;
    public CanvasIngameGuide? IngameGuide;
    private Action? callback;

    /// <summary>True when a guide opened; its popup then runs <paramref name="callback"/> when it closes. On false the caller runs it.</summary>
    public virtual bool Show(GuideTriggerType triggerType, int blockId, Action? callback, GuideTableType tableType)
    {
        this.callback = null;
        if (triggerType == GuideTriggerType.None)
        {
            return false;
        }
        GuideTriggerData? row;
        try
        {
            row = Choose(triggerType, blockId, tableType);
        }
        catch (DataException e)
        {
            Log.Warn("GuideTriggerManager :: " + e.Message);
            row = null;
        }
        if (row is null)
        {
            NewManager.Instance?.NewBlockIds.Clear();
            return false;
        }
        var i = GetRandomGuideIndex(row);
        var store = KeyValueStore.Current;
        store.SetInt(notiCountKey + Key(row.Id), store.GetInt(notiCountKey + Key(row.Id), 0) + 1);
        store.SetInt(lastGuideIdKey + Key(row.Id), row.GuideIds[i]);
        if (row.LoseCount > 0)
        {
            store.SetInt(DuelGameManager.LOSE_COUNT_KEY, 0);
        }
        SetLastNotiTime(row.Id);
        Prefs.Save();
        this.callback = callback;
        if (Open(triggerType, blockId, row.GuideIds[i], row.TableType, false))
        {
            return true;
        }
        this.callback = null;
        return false;
    }

    /// <summary>Opens one guide directly (the menu, the settings); only a continuation of a later request runs on its close.</summary>
    public virtual bool OpenPopup(GuideTriggerType triggerType, int blockId, int guideId, GuideTableType tableType, bool isForce)
    {
        callback = null;
        return Open(triggerType, blockId, guideId, tableType, isForce);
    }

    public int GetElapsedMinutes(int triggerId) =>
        PlayerInfo.LastNotiTime.TryGetValue(triggerId, out var at) ? (int)(Clock.Now - at).TotalMinutes : 99999;

    public void SetLastNotiTime(int triggerId) => PlayerInfo.LastNotiTime[triggerId] = Clock.Now;

    public int GetRandomGuideIndex(GuideTriggerData row) =>
        GuideRowRules.GetRandomGuideIndex(row.GuideIds, KeyValueStore.Current.GetInt(lastGuideIdKey + Key(row.Id), 0), static n => EngineRandom.Range(0, n));

    /// <summary>The close action of the book and the prompt: forgets this run's new blocks and runs the kept continuation once.</summary>
    public void OnClosePopup()
    {
        NewManager.Instance?.NewBlockIds.Clear();
        var then = callback;
        callback = null;
        then?.Invoke();
    }

    public bool IsActiveGameGuide() => GameGuide is { IsAlive: true, GameObject.ActiveInHierarchy: true };

    private bool Open(GuideTriggerType triggerType, int blockId, int guideId, GuideTableType tableType, bool isForce)
    {
        switch (tableType)
        {
            case GuideTableType.Ingame:
                if (IngameGuide is { IsAlive: true } list)
                {
                    list.Show(triggerType, guideId);
                }
                return true;
            case GuideTableType.Review:
                if (Rating is not { IsAlive: true } rating)
                {
                    return false;
                }
                rating.OpenPopup(guideId, OnClosePopup, isForce);
                return true;
            case GuideTableType.GameGuide:
                return RemoteConfig.GetClientComponent(NetworkManager.ServerType)?.cheat.gameguide == true
                    && GameGuide is { IsAlive: true } book
                    && book.OpenPopup(triggerType, blockId, guideId, OnClosePopup, callback);
            default:
                return true;
        }
    }

    private GuideTriggerData? Choose(GuideTriggerType triggerType, int blockId, GuideTableType tableType)
    {
        GuideFacts? facts = null;
        foreach (var row in DBWrapper.GetGuideTrigger(triggerType))
        {
            if (!GuideRowRules.Fits(row, triggerType, blockId, tableType, SummonAllowed))
            {
                continue;
            }
            facts ??= Facts(blockId);
            var own = facts with
            {
                Shown = KeyValueStore.Current.GetInt(notiCountKey + Key(row.Id), 0),
                ElapsedMinutes = GetElapsedMinutes(row.Id),
            };
            if (GuideRowRules.Passes(row, triggerType, own))
            {
                return row;
            }
        }
        return null;
    }

    private bool SummonAllowed(int guideId) => IngameGuide is { IsAlive: true } list && list.CheckSummon(guideId);

    private static GuideFacts Facts(int blockId) => new()
    {
        PuzzleLevel = User.puzzlelevel.puzzlelevel,
        Rank = User.battleinfo.rank,
        Trophy = User.battleinfo.trophy,
        LoseCount = KeyValueStore.Current.GetInt(DuelGameManager.LOSE_COUNT_KEY, 0),
        Battles = User.gamedata.duelbattlecount + User.gamedata.teambattlecount,
        BlockClass = User.GetBlock(blockId)?.blockclass,
        NewBlockIds = NewManager.Instance?.NewBlockIds ?? [],
    };

    private static string Key(int id) => id.ToString(CultureInfo.InvariantCulture);
}
