/*
 * Runs two LobbyPhone instances, each inside its own PhoneContext, against one in-process
 * RelayHub, and checks that they meet and then play the same duel. Calls go through Run by type
 * and method name, so results come back as objects that the tests cast. Each loop turn moves the
 * hub's manual clock by 20, sweeps the hub and then ticks both phones, so hub time moves only in
 * these loops. Boot has to come first for a phone, because the search and the frames use the
 * fixture it creates.
 */
using Game.Tests.Battle.Enemies;
using Platform.Realtime;
using Platform.Realtime.Hub;

namespace Game.Tests.Net.Realtime;

// Its phones run in load contexts of their own, so it runs beside the other tests.
[Collection(nameof(LobbyPairTests))]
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
            // Stops once both phones have loaded a scene, or after 400 turns, which is 8000 on the
            // hub clock. Running out raises nothing here; the assertions on Loaded then fail on an
            // empty string.
            for (var i = 0; i < 400 && ((string)a.Run(typeof(LobbyPhone), nameof(LobbyPhone.Loaded))! == "" || (string)b.Run(typeof(LobbyPhone), nameof(LobbyPhone.Loaded))! == ""); i++)
            {
                // Alice has searched alone for 30 turns (600 on the clock) by now, so the second
                // search meets one already under way.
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
            // Index 4 is the room id and index 5 the name of the joined room; a phone in no room
            // reports "-" there and fails.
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

    [Fact]
    public void The_pair_the_lobby_made_plays_the_same_duel_in_lockstep()
    {
        var hub = new RelayHub(LobbyFixture.Tokens, new ManualClock(1_000_000));
        var a = new PhoneContext();
        var b = new PhoneContext();
        try
        {
            foreach (var (phone, pk, token, nick) in new[] { (a, 200, "token-a", "alice"), (b, 100, "token-b", "bob") })
            {
                phone.Run(typeof(LobbyPhone), nameof(LobbyPhone.Boot), hub, hub.CreateClient(NetworkSimulation.Symmetric(30)), pk, token, nick);
                // Has to run before the duel scene loads, since it registers the builder for that
                // scene.
                phone.Run(typeof(LobbyPhone), nameof(LobbyPhone.PlayBattles));
            }
            a.Run(typeof(LobbyPhone), nameof(LobbyPhone.StartRandom), 1);
            for (var i = 0; i < 3000 && ((int)a.Run(typeof(LobbyPhone), nameof(LobbyPhone.Frame))! < 400 || (int)b.Run(typeof(LobbyPhone), nameof(LobbyPhone.Frame))! < 400); i++)
            {
                if (i == 30)
                {
                    b.Run(typeof(LobbyPhone), nameof(LobbyPhone.StartRandom), 1);
                }
                hub.Clock.Advance(20);
                hub.Core.Sweep();
                a.Run(typeof(LobbyPhone), nameof(LobbyPhone.BattleTick));
                b.Run(typeof(LobbyPhone), nameof(LobbyPhone.BattleTick));
            }

            // HashAt throws for a frame that was not sampled, so this number must stay a multiple
            // of 50 and within the frame the loop waits for.
            var hashA = (ulong)a.Run(typeof(LobbyPhone), nameof(LobbyPhone.HashAt), 400)!;
            Assert.NotEqual(0UL, hashA);
            Assert.Equal(hashA, b.Run(typeof(LobbyPhone), nameof(LobbyPhone.HashAt), 400));
            Assert.StartsWith("START", (string)a.Run(typeof(LobbyPhone), nameof(LobbyPhone.State))!, StringComparison.Ordinal);
        }
        finally
        {
            // Dispose runs inside the context and so must precede Unload. It skips a null fixture,
            // so a failed Boot does not hide its own error here.
            a.Run(typeof(LobbyPhone), nameof(LobbyPhone.Dispose));
            b.Run(typeof(LobbyPhone), nameof(LobbyPhone.Dispose));
            a.Unload();
            b.Unload();
        }
    }
}
