using Game.Core;

namespace Game.Net.Realtime;

/// <summary>
/// What the command sender hands back to the battle session: the local copy of an own input, queued for the
/// frame it was stamped with, and a changed turn length.
/// </summary>
public interface ITurnHost
{
    void ReceiveInput(Message message);

    void SetPing(int ping);
}
