using System.Collections;
using System.Globalization;
using Engine;
using Game.Core;
using Game.Net.Realtime;
using Platform.Realtime;

namespace Game.Ui.Battle;

/// <summary>
/// Developer aid of the online battle: the master phone has every phone show the relay's shared clock every
/// 5 s, so that the two phones' clocks can be compared by eye. Only under the developer switch "lag_simulator".
/// </summary>
public class TimeSyncManager : Component
{
    public const string TIME_STAMP = "TimeStamp";
    public const float PERIOD_SECONDS = 5f;

    public Text Text = null!;

    private IRealtimeClient? client;

    protected override void OnEnable()
    {
        client = RealtimeService.Client;
        if (client is not null)
        {
            client.CallReceived += OnCall;
        }
    }

    protected override void OnDisable()
    {
        if (client is not null)
        {
            client.CallReceived -= OnCall;
        }
        client = null;
    }

    protected override void Start()
    {
        Log.Write("TimeSyncManager", "Start");
        Log.Write("TimeSyncManager", PlayerInfo.IsMaster.ToString(CultureInfo.InvariantCulture));
        if (PlayerInfo.IsMaster)
        {
            StartCoroutine(Stamps());
        }
    }

    private IEnumerator Stamps()
    {
        while (true)
        {
            yield return Wait.RealSeconds(PERIOD_SECONDS);
            RealtimeService.Client?.Rpc(TIME_STAMP);
        }
    }

    private void OnCall(RealtimeCall call)
    {
        if (call.Method == TIME_STAMP)
        {
            TimeStamp();
        }
    }

    public void TimeStamp()
    {
        Log.Write("TimeSyncManager", "TimeStamp");
        Text.Value = (RealtimeService.Client?.ServerTime ?? 0d).ToString("0.000", CultureInfo.InvariantCulture);
    }
}
