namespace Game.Core;

/// <summary>
/// Commands waiting for their frame, one list per side in arrival order. The command phase plays the
/// master's side first; a command whose frame has passed is never played.
/// </summary>
public sealed class CommandQueue
{
    private readonly Side player = new();
    private readonly Side opponent = new();

    public int Count => player.Count + opponent.Count;

    /// <summary>Commands dropped because their frame had passed.</summary>
    public int Late { get; private set; }

    public void Add(BattleCommand command) => (command.Side == PlayerType.PLAYER ? player : opponent).Add(command);

    public void Clear()
    {
        player.Clear();
        opponent.Clear();
        Late = 0;
    }

    /// <summary>Commands that the run adds for a later frame wait for it.</summary>
    public void Play(int frame, bool playerFirst, Action<BattleCommand> run)
    {
        Play(playerFirst ? player : opponent, frame, run);
        Play(playerFirst ? opponent : player, frame, run);
    }

    private void Play(Side side, int frame, Action<BattleCommand> run)
    {
        while (side.TryTake(frame, out var c))
        {
            if (c.Frame == frame)
            {
                run(c);
            }
            else
            {
                Late++;
            }
        }
    }

    /// <summary>
    /// One side's commands ordered by frame, equal frames in arrival order, consumed from the front: a
    /// frame looks only at the commands due, so a replay's whole recording costs nothing until its turn.
    /// </summary>
    private sealed class Side
    {
        private readonly List<BattleCommand> items = [];
        private int head;

        public int Count => items.Count - head;

        public void Add(BattleCommand command)
        {
            // Commands come nearly always in frame order, so this is an append.
            var i = items.Count;
            while (i > head && items[i - 1].Frame > command.Frame)
            {
                i--;
            }
            items.Insert(i, command);
        }

        public bool TryTake(int frame, out BattleCommand command)
        {
            if (head == items.Count || items[head].Frame > frame)
            {
                command = default;
                if (head > 0 && head * 2 >= items.Count)
                {
                    items.RemoveRange(0, head);
                    head = 0;
                }
                return false;
            }
            command = items[head++];
            return true;
        }

        public void Clear()
        {
            items.Clear();
            head = 0;
        }
    }
}
