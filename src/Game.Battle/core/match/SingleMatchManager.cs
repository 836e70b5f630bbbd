using Engine;
using Game.Services;

namespace Game.Core.Match;

/// <summary>The driver of the single-device duel and team scenes.</summary>
public class SingleMatchManager : Component
{
    public GameManager GameManager = null!;

    protected override void Start()
    {
        Timeline.Mark("match set-up");
        PlayerInfo.Date = ServerClock.GetDay();
        GameManager.SetDefaultDeck();
    }
}
