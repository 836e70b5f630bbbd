/*
 * Holds the sender's lag and ping settings as an immutable snapshot. Read looks up each key once
 * and builds the record, so later changes to the table show only after another Read. Some values
 * are taken as stored, while others fall back to a default or are raised to a minimum.
 */
using Game.Data;
using Game.Data.Store;

namespace Game.Net.Realtime;

/// <summary>The command sender's tuning, read once from the constants table with the defaults for missing keys.</summary>
public sealed record SenderConstants
{
    public int lagLimit { get; init; }
    public int shortLagAdd { get; init; }
    public int longLagAdd { get; init; }
    public int lagSub { get; init; }
    public int lagMax { get; init; }
    public int lagPingAdd { get; init; }
    public int lagPingMax { get; init; }
    public int debugLag { get; init; }
    public int pingBuffer { get; init; }
    public float PingMultiply { get; init; }
    /// <summary>
    /// This default and those below repeat the fallbacks in Read, for a record built without it;
    /// change both together.
    /// </summary>
    public byte startPing { get; init; } = 10;
    public int PingCnt { get; init; } = 10;
    public int PingCntShort { get; init; } = 5;
    public int limitMinPing { get; init; } = 10;
    public int limitMinChangePing { get; init; } = 9;

    public static SenderConstants Read()
    {
        // Narrowed to a byte before the zero test below, so a stored 0 gives 10 and a stored 25
        // stays 25.
        var start = (byte)DBWrapper.GetConstIntData("BattleNerworkStartPing");
        // The multiplier is stored in ten-thousandths, so 15000 becomes 1.5. Both sample counts
        // are at least 3, because a trimmed mean drops two samples and needs one left: a stored 1
        // becomes 3.
        return new SenderConstants
        {
            lagLimit = DBWrapper.GetConstIntData("BattleNetworkLagLimit"),
            shortLagAdd = DBWrapper.GetConstIntData("BattleNetworkLagShortFactor"),
            longLagAdd = DBWrapper.GetConstIntData("BattleNetworkLagLongFactor"),
            lagSub = DBWrapper.GetConstIntData("BattleNetworkLagSubFactor"),
            lagMax = DBWrapper.GetConstIntData("BattleNetworkLagMax"),
            lagPingAdd = DBWrapper.GetConstIntData("BattleNetworkLagPingAddition"),
            lagPingMax = DBWrapper.GetConstIntData("BattleNetworkLagPingMax"),
            debugLag = DBWrapper.GetConstIntData("BattleNetworkTestAddLagFactor"),
            pingBuffer = DBWrapper.GetConstIntData("BattleNetworkPingAppendFactor"),
            PingMultiply = DBWrapper.GetConstIntData("BattleNetworkPingMultiflyFactor") * 0.0001f,
            startPing = start == 0 ? (byte)10 : start,
            PingCnt = Math.Max(3, OrDefault(DBWrapper.GetConstIntDataCheck("BattleNerworkPingAverageTurn"), 10)),
            PingCntShort = Math.Max(3, OrDefault(DBWrapper.GetConstIntDataCheck("BattleNerworkPingAverageTurnShort"), 5)),
            limitMinPing = OrDefault(DBWrapper.GetConstIntDataCheck("BattleNerworkPingMinTurn"), 10),
            limitMinChangePing = OrDefault(DBWrapper.GetConstIntDataCheck("BattleNerworkPingMinChangeTurn"), 9),
        };
    }

    /// <summary>
    /// Only -1 counts as missing; a stored 0 is kept.
    /// </summary>
    private static int OrDefault(int value, int missing) => value == -1 ? missing : value;
}
