using System.Globalization;
using System.Text;
using Engine;
using Game.Battle.Enemies;
using Game.Core;
using Game.Core.Match;

namespace Game.Net.Realtime;

/// <summary>
/// Proves while the battle runs that both phones simulate alike. Every simulated second each phone hashes the
/// whole battle (both sides, in the master's order), keeps its value and sends it to the peer; a value that
/// differs from the other phone's of the same frame ends the battle on both phones. Developer builds also name
/// the first frame whose hashes differ and write diagnostic files.
/// </summary>
public class SyncChecker : Component, IUpdate, Core.Ai.ISyncCheck
{
    public const int PERIOD_MS = 1000;

    /// <summary>Frames of 20 ms between samples.</summary>
    public const int PERIOD_FRAMES = PERIOD_MS / 20;

    public MonsterManager? PlayerMonsterManager;
    public MonsterManager? OpponentMonsterManager;
    public PUNManager? PUNManager;
    public MessageSender? MessageSender;

    private readonly Dictionary<int, long> monsterHpDict = [];
    private readonly Dictionary<int, int> hashDict = [];
    public bool alreadySend;
    private Action? sendAtEnd;
    private int lastMismatch = int.MinValue;
    public bool alreadyWrite;

    public static bool devMode;
    public static new string Name = "";
    public static bool isMasterClient;
    public static readonly StringBuilder sbPlayer = new();
    public static readonly StringBuilder sbOpponent = new();
    public static readonly StringBuilder sbSystem = new();

    /// <summary>The first frame whose whole-battle hash differed between the phones (developer check); -1 while none.</summary>
    public int FirstHashMismatchFrame { get; private set; } = -1;

    public bool Sending { get; private set; }

    /// <summary>Frames still waiting for the other phone's value.</summary>
    public int Pending => monsterHpDict.Count;

    /// <summary>The developer files and hash check follow the backend's "battle_log" switch, in developer builds only.</summary>
    protected override void Awake() => DevMode(Services.BuildType.IsDeveloper &&
        (Services.RemoteConfig.GetClientComponent(Net.Server.NetworkManager.ServerType)?.cheat.battle_log ?? false));

    public virtual void StartSend()
    {
        if (Updator.Instance is not { } updator)
        {
            return;
        }
        // Sampled on whole seconds of the battle's frames, so both phones (and a rejoined one, which replays
        // from frame 0) sample the same frames. Not a battle timer: a sample changes nothing that is simulated,
        // and a replay, which has no checker, must reach the same battle hash.
        updator.Add(this);
        Sending = true;
    }

    public void DoUpdate(Float interval)
    {
        if (Updator.Instance is { Frame: > 0 and var frame } updator && frame % PERIOD_FRAMES == 0)
        {
            // Hashed when the step is over: mid-step the state depends on where this checker sits in the step order.
            updator.AtEndOfStep(sendAtEnd ??= () => Send(0));
        }
    }

    /// <summary>Both phones hash the whole battle in the same side order, so any difference in the state shows.</summary>
    public void Send(int n)
    {
        if (GameManager.Instance is not { } game)
        {
            return;
        }
        var key = Updator.Instance?.Frame ?? 0;
        var hash = unchecked((int)game.StateHash());
        Compare(key, hash);
        MessageSender?.SendSystem(CommandType.SYNC, hash, key);
        if (HashCheck)
        {
            CompareHash(key, hash);
            MessageSender?.SendSystem(CommandType.CHECK, hash, key);
        }
    }

    /// <summary>
    /// Whichever phone's value of a frame comes first waits for the other. Two samples in a row that differ
    /// declare the desync: a battle that parted stays apart, while a timer staged a moment apart on the two
    /// phones shows in one sample only.
    /// </summary>
    public virtual void Compare(int frame, int hp)
    {
        if (!monsterHpDict.TryGetValue(frame, out var stored))
        {
            monsterHpDict[frame] = hp;
        }
        else if (stored == hp)
        {
            monsterHpDict.Remove(frame);
        }
        else
        {
            monsterHpDict.Remove(frame);
            if (lastMismatch == frame - PERIOD_FRAMES)
            {
                SendLog();
            }
            lastMismatch = frame;
        }
    }

    /// <summary>The developer check: both phones hash the battle in the same side order, so the values must agree.</summary>
    public void CompareHash(int frame, int hash)
    {
        if (!HashCheck)
        {
            return;
        }
        if (!hashDict.TryGetValue(frame, out var stored))
        {
            hashDict[frame] = hash;
            return;
        }
        hashDict.Remove(frame);
        if (stored != hash && FirstHashMismatchFrame < 0)
        {
            FirstHashMismatchFrame = frame;
            Engine.Log.Warn("SyncChecker :: the battle hashes differ first at frame " + frame.ToString(CultureInfo.InvariantCulture));
            Log(string.Format(CultureInfo.InvariantCulture, "hash differs at {0}: {1} / {2}", frame, stored, hash));
        }
    }

    private static bool HashCheck => devMode && Services.BuildType.IsDeveloper;

    public void SendLog()
    {
        if (alreadySend)
        {
            return;
        }
        alreadySend = true;
        Engine.Log.Warn("SyncChecker :: desync");
        PUNManager?.SendPUNMessage(CommandType.DESYNC, 0, 0, 0);
        TryWrite(false);
    }

    /// <summary>Sets the names of the developer files; with <paramref name="clear"/>, empties the buffers.</summary>
    public virtual void Reset(string name, bool master, bool clear) => ResetShared(name, master, clear);

    public static void ResetShared(string name, bool master, bool clear)
    {
        Name = name;
        isMasterClient = master;
        if (clear)
        {
            sbPlayer.Clear();
            sbOpponent.Clear();
            sbSystem.Clear();
        }
    }

    public static void DevMode(bool on) => devMode = on;

    public static void Log(PlayerType player, params object?[] parts)
    {
        if (devMode)
        {
            Append(player == PlayerType.OPPONENT ? sbOpponent : sbPlayer, parts);
        }
    }

    public static void Log(params object?[] parts)
    {
        if (devMode)
        {
            Append(sbSystem, parts);
        }
    }

    private static void Append(StringBuilder sb, object?[] parts)
    {
        foreach (var p in parts)
        {
            sb.Append(CultureInfo.InvariantCulture, $"{p}");
        }
        sb.Append("\r\n");
    }

    /// <summary>Writes the developer files; file errors propagate to the caller.</summary>
    public virtual void Write(bool sendRequest)
    {
        if (!devMode || alreadyWrite)
        {
            return;
        }
        alreadyWrite = true;
        DesyncFiles.Write(FileBase(), isMasterClient, sbPlayer.ToString(), sbOpponent.ToString(), sbSystem.ToString());
    }

    /// <summary>Writes the developer files; a file error is logged, never thrown across the battle.</summary>
    public void TryWrite(bool sendRequest)
    {
        try
        {
            Write(sendRequest);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Engine.Log.Warn("SyncChecker :: the desync files were not written: " + e.Message);
        }
    }

    /// <summary>
    /// The room's number: a name from the service that is not a battle number never names a file; the
    /// number the battle joined under is used instead.
    /// </summary>
    private static int FileBase() =>
        int.TryParse(Name, NumberStyles.None, CultureInfo.InvariantCulture, out var id) ? id : PlayerInfo.RoomId;
}
