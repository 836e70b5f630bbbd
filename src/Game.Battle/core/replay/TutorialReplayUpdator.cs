using Game.Core.Match;

namespace Game.Core.Replay;

/// <summary>The replay loop of the first battle: the script's records of the finished frame run before the next step, where they ran live.</summary>
public class TutorialReplayUpdator : ReplayUpdator
{
    public override void UpdateInside(bool ff)
    {
        (GameManager.Instance as TutorialManager)?.PlayScripted(Frame);
        base.UpdateInside(ff);
    }
}
