using System.Text;
using Engine;
using Game.Data;
using Game.Data.Store;
using Game.Net.Server;

namespace Game.Core.Replay;

/// <summary>Collects what a match needs to be replayed and writes it once, at the match's first end.</summary>
public static class ReplayRecorder
{
    public const string FOLDER = "replay";

    private static ReplayData data = new();
    // Room for a long battle's commands, so recording one in a step seldom grows the list.
    private static readonly List<Message> messageList = new(2048);
    private static bool saved;
    // The last frame of the first write, and whether a rewrite with the step after it waits for that step's end.
    private static int savedFrame;
    private static bool amendDue;
    private static Action? amend;

    public static ReplayData Data => data;

    public static IReadOnlyList<Message> Messages => messageList;

    public static bool Saved => saved;

    /// <summary>Test seam: runs after the temporary file is written and before it replaces the old one.</summary>
    internal static Action<string>? BeforeReplace { get; set; }

    /// <summary>Back to the state of a freshly started application: an empty record, nothing saved.</summary>
    public static void Reset()
    {
        data = new ReplayData();
        BeforeReplace = null;
        Clear();
    }

    public static void Clear()
    {
        saved = false;
        amendDue = false;
        messageList.Clear();
    }

    public static void SetRandom(PlayerType player, int board, int puzzle, int skill, int monster)
    {
        switch (player)
        {
            case PlayerType.PLAYER:
                (data.playerBoardSeed, data.playerPuzzleSeed, data.playerSkillSeed, data.playerMonsterSeed) = (board, puzzle, skill, monster);
                break;
            case PlayerType.OPPONENT:
                (data.opponentBoardSeed, data.opponentPuzzleSeed, data.opponentSkillSeed, data.opponentMonsterSeed) = (board, puzzle, skill, monster);
                break;
        }
    }

    public static void SetManagerRandom(int seed) => data.managerSeed = seed;

    /// <summary>The single-device set-up of one side.</summary>
    public static void SetData(PlayerType player, string deck, int level, int rank)
    {
        data.room = unchecked((int)Clock.Now.ToFileTimeUtc());
        SetSceneType(rank);
        switch (player)
        {
            case PlayerType.PLAYER:
                (data.playerDeck, data.playerPuzzleLevel, data.playerRank) = (deck, level, rank);
                break;
            case PlayerType.OPPONENT:
                (data.opponentDeck, data.opponentPuzzleLevel, data.opponentRank) = (deck, level, rank);
                break;
        }
    }

    /// <summary>The set-up of a server-started battle.</summary>
    public static void SetData(ResponseBattle response)
    {
        var kind = BattleScenes.KindOf(SceneManager.ActiveSceneIndex);
        if (kind == GameType.DUAL)
        {
            SetSceneType(Math.Min(response.pkbotrank, response.pktoprank));
        }
        else if (kind == GameType.TEAM)
        {
            SetSceneType(Math.Max(response.pkbotrank, response.pktoprank));
        }
        data.room = response.battleroompk;
        data.playerpk = response.pkbot;
        data.opponentpk = response.pktop;
        data.playerName = response.pkbotusername;
        data.opponentName = response.pktopusername;
        data.playerPuzzleLevel = response.pkbotlevel;
        data.opponentPuzzleLevel = response.pktoplevel;
        data.playerRank = response.pkbotrank;
        data.opponentRank = response.pktoprank;
        data.playerDeck = response.pkbotdeck;
        data.opponentDeck = response.pktopdeck;
    }

    private static void SetSceneType(int rank)
    {
        var kind = BattleScenes.KindOf(SceneManager.ActiveSceneIndex);
        if (kind == GameType.NONE)
        {
            return;
        }
        data.Type = kind;
        data.waveId = DBWrapper.GetWaveId(kind, rank, PlayerInfo.Date);
    }

    /// <summary>Records an executed command at the current frame; parameters keep their low byte.</summary>
    public static void Command(PlayerType player, CommandType type, int param1, int param2, int param3) =>
        Command(new BattleCommand(player, type, param1, param2, param3, Updator.Instance?.Frame ?? 0));

    /// <summary>Records an executed command in its recording form.</summary>
    public static void Command(BattleCommand command)
    {
        var message = command.ToMessage();
        messageList.Add(message);
        // A duel is decided in one step and stopped by its result in the next, which a replay plays too; a command
        // that step runs (a peer's turn sent before the end, a late touch) must reach the replay already written.
        if (saved && message.Frame == savedFrame + 1 && !amendDue)
        {
            amendDue = true;
            if (Updator.Instance is { } updator)
            {
                updator.AtEndOfStep(amend ??= Amend);
            }
            else
            {
                Amend();
            }
        }
    }

    /// <summary>The written replay again, now ending with the step after its last frame and holding that step's commands.</summary>
    private static void Amend()
    {
        amendDue = false;
        data.maxFrame = savedFrame + 1;
        data.messages = [.. messageList.Where(m => m.Frame <= data.maxFrame)];
        Write();
    }

    public static void SetData(ReplayData d) => data = d;

    public static List<Message> GetInputData() => [.. data.messages];

    public static string FileName(int room) => room.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".txt";

    public static string FolderPath => Path.Combine(Application.PersistentDataPath, FOLDER);

    /// <summary>
    /// Writes the replay once per match (a command run in the step after its last frame rewrites it). The line goes to a temporary file that replaces the old one,
    /// so a failed write leaves the earlier replay of the room readable.
    /// </summary>
    public static void Save() => Save(Updator.Instance?.Frame ?? 0);

    /// <summary>Writes the replay as the match stood at the end of <paramref name="lastFrame"/>; later records are left out.</summary>
    public static void Save(int lastFrame)
    {
        if (saved)
        {
            return;
        }
        saved = true;
        savedFrame = lastFrame;
        data.messages = [.. messageList.Where(m => m.Frame <= lastFrame)];
        data.maxFrame = lastFrame;
        data.clientVersion = Application.Version;
        data.bookVersion = DBWrapper.dataVersion;
        Write();
    }

    private static void Write()
    {
        var path = Path.Combine(FolderPath, FileName(data.room));
        var tmp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(FolderPath);
            var line = ToLine(data);
            File.WriteAllText(tmp, line, new UTF8Encoding(false));
            BeforeReplace?.Invoke(tmp);
            File.Move(tmp, path, overwrite: true);
            // The cache gets its own copy, read from the written line when it is asked for: the next match refills the live record.
            ReplayPlayer.Refresh(data.room, line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("ReplayRecorder :: cannot save replay " + data.room + ": " + e.Message);
            try
            {
                if (File.Exists(tmp))
                {
                    File.Delete(tmp);
                }
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                Log.Error("ReplayRecorder :: cannot remove " + tmp + ": " + cleanup.Message);
            }
        }
    }

    public static string ToLine(ReplayData replay) => ReplayJson.WriteLine(replay);

    /// <summary>
    /// The match's recording as a replay line: the written one, or, before the match has an end of its own (a
    /// desync report goes out first), the record as it stands at the current frame, leaving the live record alone.
    /// </summary>
    public static string CurrentLine()
    {
        if (saved)
        {
            return ToLine(data);
        }
        var frame = Updator.Instance?.Frame ?? 0;
        var copy = ReplayJson.Read(ToLine(data)) ?? new ReplayData();
        copy.messages = [.. messageList.Where(m => m.Frame <= frame)];
        copy.maxFrame = frame;
        copy.clientVersion = Application.Version;
        copy.bookVersion = DBWrapper.dataVersion;
        return ToLine(copy);
    }
}
