using Game.Core;

namespace Game.Ui.Battle.Widgets;

/// <summary>The link to the peer's phone, for a widget's message (an emoticon pick).</summary>
public interface IPeerSender
{
    void SendPUNMessage(CommandType type, int p1, int p2, int p3);
}
