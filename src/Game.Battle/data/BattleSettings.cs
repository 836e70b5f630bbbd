namespace Game.Data;

/// <summary>The remote settings port: the online side hands its configuration in; without one nothing is overridden.</summary>
public static class BattleSettings
{
    public static IBattleSettings? Current { get; set; }

    public static Services.RCClientTest? Test => Current?.Test;

    public static Services.RCReplayVersion? ReplayVersion => Current?.ReplayVersion;
}
