/*
 * Checks that the battle's ports lead to the services of the online side and the screens. Each
 * test sets a value or object on the service, then reads it back through the port the battle uses:
 * settings, clock, back stack, analytics, account and realtime link. The services are static, so
 * the constructor and Dispose reset them around each test.
 */
using Engine;
using Game.Core;
using Game.Core.Scene;
using Game.Data;
using Game.Net.Realtime;
using Game.Net.Server;
using Game.Services;
using Game.Ui.Common;
using Game.Ui.Kit;
using Platform;
using Platform.Realtime;
using Platform.Realtime.Hub;

namespace Game.Tests.Core.Scene;

/// <summary>
/// The battle reads the online side and the screens only through ports: one left unhanded would drop remote overrides,
/// the server's weekday, the back stack or analytics without a word, so a fresh application must answer through each.
/// </summary>
public sealed class BattlePortsTests : IDisposable
{
    public BattlePortsTests() => GameStatics.ResetAll();

    /// <summary>
    /// Puts the static services back by hand before the general reset, so that a fixed clock, an
    /// analytics sender or a Korean language setting does not leak into later tests.
    /// </summary>
    public void Dispose()
    {
        RemoteConfigService.Instance = new RemoteConfigService();
        ServerTime.Reset();
        Clock.SetNow(null);
        AFEvent.Sender = null;
        User.battleinfo = new NetBattleInfo();
        User.deck = [];
        User.Language = SystemLanguage.English;
        GameStatics.ResetAll();
    }

    [Fact]
    public void A_fresh_application_answers_the_battle_from_the_remote_settings_the_server_clock_the_back_stack_and_analytics()
    {
        RemoteConfigService.Instance = new RemoteConfigService();
        RemoteConfigService.Instance.SetValue(RemoteConfig.typeDict[RemoteConfigType.CLIENT_COMPONENT_LIVE], """{"test":{"block_random_count":3,"start_mana_bonus":7}}""");
        RemoteConfigService.Instance.SetValue(RemoteConfig.typeDict[RemoteConfigType.REPLAY_VERSION_LIVE], """{"client":"1.2.0","bookdata":4}""");
        // The null-conditional reads turn a missing setting into a failed comparison instead of a
        // null reference exception.
        Assert.Equal((3, 7), (BattleSettings.Test?.block_random_count, BattleSettings.Test?.start_mana_bonus));
        Assert.Equal(("1.2.0", 4), (BattleSettings.ReplayVersion?.client, BattleSettings.ReplayVersion?.bookdata));

        // A Monday on the device, a Thursday on the server: the waves follow the server's day.
        var monday = new DateTime(2026, 12, 14, 12, 0, 0);
        Clock.SetNow(() => monday);
        // With no server time set, the day comes from the device clock. Monday counts as 0, so
        // three days later gives 3.
        Assert.Equal(0, ServerClock.GetDay());
        ServerTime.SetServerTime(monday.AddDays(3));
        Assert.Equal(3, ServerClock.GetDay());

        var owner = new GameObject("Picker").AddComponent<Blocker>();
        BackStack.Current!.Open(owner, static () => { });
        Assert.True(PopupManager.Instance.IsOpen(owner));
        BackStack.Current.Close(owner);
        Assert.False(PopupManager.Instance.IsOpen(owner));

        var sent = new List<string>();
        // Flattens an event to name:key=value, so one string comparison covers the name, the key
        // and the value.
        AFEvent.Sender = (name, pairs) => sent.Add(name + ":" + string.Join(",", pairs.Select(p => p.Key + "=" + p.Value)));
        Analytics.Send("tutorial_end", "tutorial_id", "4");
        Assert.Equal(["tutorial_end:tutorial_id=4"], sent);
    }

    [Fact]
    public void The_account_and_the_realtime_link_the_battle_reads_are_the_ones_the_online_side_holds()
    {
        User.battleinfo = new NetBattleInfo { rank = 12 };
        User.deck = [new NetDeck { deckno = 1 }];
        User.deckIndex = 0;
        User.Language = SystemLanguage.Korean;
        Assert.Equal((12, 1, SystemLanguage.Korean), (SignedInAccount.battleinfo.rank, SignedInAccount.deck.Length, SignedInAccount.Language));

        var client = new RelayHub(new TokenTable(), new ManualClock(0)).CreateClient();
        RealtimeService.Use(client);
        // Checked by reference, so the link must expose the very client handed in. After the reset
        // it must hold none.
        Assert.Same(client, RealtimeLink.Client);
        RealtimeService.Reset();
        Assert.Null(RealtimeLink.Client);
    }
}
