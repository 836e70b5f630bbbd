namespace Game.Core;

/// <summary>
/// State that most battles never hold: it joins the hash only while it holds something, so that battles
/// without it keep the hash they always had.
/// </summary>
public interface ISometimesHashed : IStateHashed
{
    bool HoldsState { get; }
}
