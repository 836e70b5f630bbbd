using Game.Services;

namespace Game.Data;

/// <summary>The remote-configured values a battle or a replay reads, for the server environment in use.</summary>
public interface IBattleSettings
{
    /// <summary>The test overrides (board roll count, summon level, start mana); none when not configured.</summary>
    RCClientTest? Test { get; }

    /// <summary>The oldest client and table versions whose replays still play; none when not configured.</summary>
    RCReplayVersion? ReplayVersion { get; }
}
