using Game.Core;

namespace Game.Net.Realtime;

/// <summary>An input: it goes out with the next turn and runs on both phones at its stamped frame.</summary>
public sealed class PUNMessageSkill(PUNManager manager) : PUNMessage(manager)
{
    public override void Send(int p1, int p2, int p3) => manager.Path.Reserve(CommandType.SKILL, p1, p2, p3);
}
