using Engine;

namespace Game.Ui.Battle.Widgets;

/// <summary>An emoticon display of the battle screen; it shows the emoticons it receives, newest last.</summary>
public class Emoticon : Component
{
    private readonly List<int> received = [];

    public IReadOnlyList<int> Received => received;

    public virtual void Receive(int index) => received.Add(index);
}
