using System.Runtime.ExceptionServices;
using Game.Data.Check;

namespace Game.Cli;

/// <summary>
/// A battle's room worked out on a thread of its own: its hash over the tables is one long chain of multiplies
/// (about a millisecond), which the main thread would otherwise wait out before the device's set-up. Only the
/// device clock's first reading needs it.
/// </summary>
internal sealed class RoomBeside
{
    private readonly Thread thread;
    private int room;
    private ExceptionDispatchInfo? failure;
    private bool taken;

    /// <param name="tables">Hashed as each table comes in; a file that cannot be read is the main thread's to refuse.</param>
    public RoomBeside(string options, TableFiles tables)
    {
        thread = new Thread(() =>
        {
            try
            {
                room = BattleRoom.For(options, tables);
            }
            catch (Exception e)
            {
                // Nothing may end the process from this thread: the main thread meets it when it takes the room.
                failure = ExceptionDispatchInfo.Capture(e);
            }
        })
        { IsBackground = true, Name = "the room" };
        thread.Start();
    }

    /// <summary>The room, once worked out; what went wrong working it out is thrown here.</summary>
    public int Value
    {
        get
        {
            if (!taken)
            {
                thread.Join();
                taken = true;
                Engine.Timeline.Mark("room taken");
            }
            failure?.Throw();
            return room;
        }
    }
}
