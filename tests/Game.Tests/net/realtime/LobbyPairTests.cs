using Game.Tests.Battle.Enemies;
using Platform.Realtime.Hub;

namespace Game.Tests.Net.Realtime;

public class LobbyPairTests
{
    [Fact]
    public void Two_searchers_in_each_others_band_meet_in_one_room_and_both_load_the_duel()
    {
        var hub = new RelayHub(LobbyFixture.Tokens, new ManualClock(1_000_000));
        var a = new PhoneContext();
        var b = new PhoneContext();
        try
        {
            a.Run(typeof(LobbyPhone), nameof(LobbyPhone.Boot), hub, hub.CreateClient(), 200, "token-a", "alice");
            b.Run(typeof(LobbyPhone), nameof(LobbyPhone.Boot), hub, hub.CreateClient(), 100, "token-b", "bob");
            a.Run(typeof(LobbyPhone), nameof(LobbyPhone.StartRandom), 1);
            for (var i = 0; i < 400 && ((string)a.Run(typeof(LobbyPhone), nameof(LobbyPhone.Loaded))! == "" || (string)b.Run(typeof(LobbyPhone), nameof(LobbyPhone.Loaded))! == ""); i++)
            {
                if (i == 30)
                {
                    b.Run(typeof(LobbyPhone), nameof(LobbyPhone.StartRandom), 1);
                }
                hub.Clock.Advance(20);
                hub.Core.Sweep();
                a.Run(typeof(LobbyPhone), nameof(LobbyPhone.Tick));
                b.Run(typeof(LobbyPhone), nameof(LobbyPhone.Tick));
            }

            Assert.Equal("DUAL_MULTI", a.Run(typeof(LobbyPhone), nameof(LobbyPhone.Loaded)));
            Assert.Equal("DUAL_MULTI", b.Run(typeof(LobbyPhone), nameof(LobbyPhone.Loaded)));
            var contextA = ((string)a.Run(typeof(LobbyPhone), nameof(LobbyPhone.Context))!).Split(' ');
            var contextB = ((string)b.Run(typeof(LobbyPhone), nameof(LobbyPhone.Context))!).Split(' ');
            Assert.Equal(["alice", "200", "bob", "100"], contextA[..4]);
            Assert.Equal(["bob", "100", "alice", "200"], contextB[..4]);
            Assert.Equal(contextA[5], contextA[4]);
            Assert.Equal(contextA[4], contextB[4]);
            Assert.Equal(a.Run(typeof(LobbyPhone), nameof(LobbyPhone.OwnSeed)), b.Run(typeof(LobbyPhone), nameof(LobbyPhone.OpponentSeed)));
        }
        finally
        {
            a.Run(typeof(LobbyPhone), nameof(LobbyPhone.Dispose));
            b.Run(typeof(LobbyPhone), nameof(LobbyPhone.Dispose));
            a.Unload();
            b.Unload();
        }
    }
}
