using Game.Data;
using Game.Data.Store;
using Game.Ui.Battle;
using Game.Ui.Kit;

namespace Game.Core.Ai;

/// <summary>
/// How long the player's own requests wait in an AI match: as long as a trip to a peer and back would
/// take on the current connection, kept in the order they were made. The AI's requests never wait.
/// </summary>
public sealed class AiCommandDelay
{
    /// <summary>The spacing given to a command that would otherwise run before an earlier one.</summary>
    public const int frameBuffer = 10;

    /// <summary>The background absence tolerated when the timeout constant is missing: 5 s in 100-ns ticks.</summary>
    public const int DEFAULT_WAIT_MAX_TIME = 50000000;

    public int AiFrameMultiply;
    public int AIFrameMultiplayLimit;
    public int AIFrameMultiplayLimitMin;
    public float WaitTime = 1.5f;
    public float WaitMultiply = 1.1f;
    public int WaitMaxTime;
    public int prevFrame;
    public int Ping;
    public int myPing;

    /// <summary>The slow-link panel of the scene, when it has one.</summary>
    public INetWarning? NetWarning;

    /// <summary>The round-trip source; the realtime connection unless a test sets another.</summary>
    public Func<int> RoundTrip = ConnectionRoundTrip;

    /// <summary>Reads the tuning constants, as the match starts.</summary>
    public void Load()
    {
        prevFrame = 0;
        AiFrameMultiply = DBWrapper.GetConstIntData("BattleNetworkAIDelayMultiplyFactor");
        AIFrameMultiplayLimit = Frames(DBWrapper.GetConstIntData("BattleNetworkAIDelayMultiplyLimit"));
        AIFrameMultiplayLimitMin = Frames(DBWrapper.GetConstIntData("BattleNetworkAIDelayMin"));
        (WaitTime, WaitMultiply, WaitMaxTime) = ReadWaits();
    }

    /// <summary>The background tolerance constants, which the match driver reads too.</summary>
    public static (float WaitTime, float WaitMultiply, int WaitMaxTime) ReadWaits()
    {
        var timeout = DBWrapper.GetConstIntDataCheck("BattleNetworkAiBackgroundTimeout");
        return (DBWrapper.GetConstIntData("BattleNetworkWaitBaseFactor") * 0.001f,
            DBWrapper.GetConstIntData("BattleNetworkWaitMultiplyFactor") * 0.0001f,
            timeout == -1 ? DEFAULT_WAIT_MAX_TIME : unchecked(timeout * 10000));
    }

    /// <summary>The realtime connection's round trip plus its spread, in milliseconds.</summary>
    public int GetPing() => RoundTrip();

    /// <summary>The frames the player's request made at frame <paramref name="frame"/> waits.</summary>
    public int Delay(int frame)
    {
        var value = (int)MathF.Ceiling(GetPing() * 0.05f * (AiFrameMultiply * 0.0001f));
        CheckFrame(ref value, frame);
        return value;
    }

    /// <summary>Clamps the delay, then keeps the command behind the one scheduled before it.</summary>
    public void CheckFrame(ref int value, int frame)
    {
        if (value < AIFrameMultiplayLimitMin)
        {
            value = AIFrameMultiplayLimitMin;
        }
        else if (value > AIFrameMultiplayLimit)
        {
            value = AIFrameMultiplayLimit;
        }
        if (frame + value < prevFrame)
        {
            value = prevFrame - frame + frameBuffer;
        }
        prevFrame = frame + value;
        Ping = value;
        myPing = Frames(GetPing());
        if (NetWarning is { } warning)
        {
            warning.Show(myPing);
            warning.UpdateUI(myPing);
        }
    }

    /// <summary>The longest background absence without a warning, in 100-ns ticks.</summary>
    public void GetKickTime(ref long kickLimitTime) =>
        kickLimitTime = (long)MathF.Round((WaitTime + WaitMultiply * (Ping * 0.02f)) * 1000f, MidpointRounding.ToEven) * 10000L;

    /// <summary>Milliseconds to frames of 20 ms, rounded up.</summary>
    private static int Frames(int ms) => (int)MathF.Ceiling(ms * 0.05f);

    private static int ConnectionRoundTrip() =>
        RealtimeLink.Client is { } c ? c.RoundTripTime + Math.Abs(c.RoundTripTimeVariance) : 0;
}
