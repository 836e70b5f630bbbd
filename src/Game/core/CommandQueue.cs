namespace Game.Core;

/// <summary>
/// Commands waiting for their frame, one list per side in arrival order. The command phase plays the
/// master's side first; a command whose frame has passed is never played.
/// </summary>
public sealed class CommandQueue
{
    private readonly List<BattleCommand> player = [];
    private readonly List<BattleCommand> opponent = [];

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

    private void Play(List<BattleCommand> queue, int frame, Action<BattleCommand> run)
    {
        var i = 0;
        while (i < queue.Count)
        {
            var c = queue[i];
            if (c.Frame > frame)
            {
                i++;
                continue;
            }
            queue.RemoveAt(i);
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
}
