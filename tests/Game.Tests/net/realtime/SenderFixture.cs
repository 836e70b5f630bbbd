/*
 * Puts a MessageSender on fakes that a test steps by hand, so the test decides when a frame passes
 * and reads what was sent or received from plain lists. The constructor swaps the constant table
 * and the static PlayerInfo values before it creates the sender and hands it the loop, link and
 * host. Dispose puts the table back and resets PlayerInfo. All of that state is static, so two
 * fixtures must not overlap and each one has to be disposed.
 */
using Engine;
using Engine.Json;
using Game.Core;
using Game.Data;
using Game.Data.Store;
using Game.Net.Realtime;

namespace Game.Tests.Net.Realtime;

/// <summary>A command sender on a stepped fake frame loop, with a recording link and session.</summary>
internal sealed class SenderFixture : IDisposable
{
    public readonly FakeLoop Loop = new();
    public readonly FakeLink Link = new();
    public readonly FakeHost Host = new();
    public readonly MessageSender Sender;
    private readonly GameObject owner = new("sender");
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the table as it was before
    /// the swap.
    /// </summary>
    private readonly JsonTree? previousConstants = DBWrapper.constValue;

    public SenderFixture(bool master = true, string constants = "{}")
    {
        // Only the constants are swapped, so that other tables and texts stay as the tests before left them.
        DBWrapper.constValue = JsonTree.Parse(constants);
        // Values already looked up in the previous table would otherwise outlive the swap.
        ClearConstantCaches();
        PlayerInfo.PlayerPk = master ? 200 : 100;
        PlayerInfo.OpponentPk = master ? 100 : 200;
        PlayerInfo.GameState = GameState.START;
        PlayerInfo.OpponentDisconnected = false;
        PlayerInfo.PUNState = PUNState.PLAY;
        Sender = owner.AddComponent<MessageSender>();
        Sender.Initialize(Loop, Link, Host);
    }

    /// <summary>The peer's answer to a turn: a heartbeat for the same execute frame.</summary>
    public static Message Peer(int frame, int nextPing = 10, int myPing = 1) =>
        new() { Command = (byte)CommandType.NONE, Frame = frame, NextPing = (byte)nextPing, MyPing = (byte)myPing };

    public Message[] LastGameRecords()
    {
        // Last throws when no GAME event was sent. The cast also fails if the event went out
        // through the string overload, since both overloads record into one list.
        var (_, content) = Link.Events.Last(e => e.Code == RealtimeEventCode.GAME);
        Assert.True(Command.Deserialize((byte[])content, out Message[] records));
        return records;
    }

    public void Dispose()
    {
        GameObject.DestroyImmediate(owner);
        DBWrapper.constValue = previousConstants;
        ClearConstantCaches();
        PlayerInfo.Reset();
    }

    private static void ClearConstantCaches()
    {
        DBWrapper.constDict.Clear();
        DBWrapper.constIntDict.Clear();
    }

    internal sealed class FakeLoop : IFrameLoop
    {
        public readonly List<IUpdate> Updates = [];

        public int Frame { get; set; }

        public int MaxFrame { get; set; }

        public int Lag { get; set; }

        public void Add(IUpdate update) => Updates.Add(update);

        /// <summary>One lockstep step: advances only below the frame limit, else counts a lag frame.</summary>
        public bool Step()
        {
            // With Frame 3 and MaxFrame 3 nothing runs and Lag grows by one. With MaxFrame 4 the
            // frame becomes 4 first, so the updates already see the new number.
            if (Frame >= MaxFrame)
            {
                Lag++;
                return false;
            }

            Frame++;
            // An update that adds another one during this loop would make the enumeration throw.
            foreach (var u in Updates)
            {
                u.DoUpdate(Float.Zero);
            }

            return true;
        }
    }

    internal sealed class FakeLink : IRealtimeLink
    {
        public readonly List<(byte Code, object Content)> Events = [];

        public int RoundTripTime { get; set; }

        public int RoundTripTimeVariance { get; set; }

        public void RaiseToOthers(byte code, byte[] content) => Events.Add((code, content));

        public void RaiseToOthers(byte code, string content) => Events.Add((code, content));
    }

    internal sealed class FakeHost : ITurnHost
    {
        public readonly List<Message> Inputs = [];
        public readonly List<int> Pings = [];

        public void ReceiveInput(Message message) => Inputs.Add(message);

        public void SetPing(int ping) => Pings.Add(ping);
    }
}
