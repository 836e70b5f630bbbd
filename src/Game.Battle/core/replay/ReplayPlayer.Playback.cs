using Engine;
using Game.Data;
using Game.Data.Store;
using Game.Ui.Kit;

namespace Game.Core.Replay;

/// <summary>Opening a stored replay: check it, restore the match context and load its scene.</summary>
public static partial class ReplayPlayer
{
    /// <summary>The replay being watched.</summary>
    public static ReplayData? Data;

    /// <summary>The frame to jump to when the replay scene starts; 0 plays from the start.</summary>
    public static int TargetFrame;

    public static bool Pause;

    public static bool StartFromBattleHistory { get; private set; }

    public static float LastScroll { get; private set; }

    public static void CacheWindow(float scroll)
    {
        LastScroll = scroll;
        StartFromBattleHistory = true;
    }

    public static void ClearCache() => StartFromBattleHistory = false;

    /// <summary>Back to the state of a freshly started application: nothing read, nothing chosen.</summary>
    public static void Reset()
    {
        ClearReplays();
        Data = null;
        TargetFrame = 0;
        Pause = false;
        StartFromBattleHistory = false;
        LastScroll = 0f;
        TutorialPending = false;
    }

    /// <summary>Set when the next tutorial scene is to play the loaded recording rather than the script; the scene takes it.</summary>
    public static bool TutorialPending;

    /// <summary>Whether the tutorial scene being built plays the loaded recording; asking clears the request.</summary>
    public static bool TakeTutorialReplay()
    {
        var pending = TutorialPending && Data is { Type: GameType.TUTORIAL };
        TutorialPending = false;
        return pending;
    }

    public static void PlayReplay(int room)
    {
        TargetFrame = 0;
        switch (ExistReplay(room))
        {
            case 1:
                StartReplay(room);
                break;
            case -1:
                ShowError(Text("TXT_BATTLE_REPLAY_NOT_FOUND"));
                break;
            default:
                ShowError(Text("TXT_BATTLE_REPLAY_INVALID_VERSION"));
                break;
        }
    }

    /// <summary>
    /// Loads a replay found playable. Both account numbers come back, so the master order of the
    /// recording is the order of the replay. A record out of range refuses the replay before anything runs.
    /// </summary>
    public static void StartReplay(int room)
    {
        if (!TryCached(room, out var data))
        {
            return;
        }
        if (ReplayCheck.Validate(data) is { } error)
        {
            Log.Warn("ReplayPlayer :: replay " + room + " refused: " + error);
            ShowError(error);
            return;
        }
        Data = data;
        PlayerInfo.PlayerRank = data.playerRank;
        PlayerInfo.PlayerName = data.playerName;
        PlayerInfo.OpponentRank = data.opponentRank;
        PlayerInfo.OpponentName = data.opponentName;
        PlayerInfo.PlayerPk = data.playerpk;
        PlayerInfo.OpponentPk = data.opponentpk;
        switch (data.Type)
        {
            case GameType.TEAM:
                PlayerInfo.GameType = GameType.TEAM;
                SceneManager.LoadScene((int)SceneIndex.TEAM_REPLAY);
                break;
            case GameType.DUAL:
                PlayerInfo.GameType = GameType.DUAL;
                SceneManager.LoadScene((int)SceneIndex.DUAL_REPLAY);
                break;
            case GameType.TUTORIAL:
                PlayerInfo.GameType = GameType.DUAL;
                TutorialPending = true;
                SceneManager.LoadScene((int)SceneIndex.TUTORIAL);
                break;
        }
    }

    private static void ShowError(string text) => Notices.Current?.ShowError(text, null);

    private static string Text(string key)
    {
        try
        {
            return DBWrapper.GetUITextData(key);
        }
        catch (DataException)
        {
            return key;
        }
    }
}
