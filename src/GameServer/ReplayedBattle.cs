namespace GameServer;

/// <summary>
/// Where the battle code took a report's recording: its last frame and state hash, and the outcome from the
/// recording phone's side ("win", "lose", "draw", "team" with the wave reached, or "none" when the recording
/// stops before the battle decided anything).
/// </summary>
public sealed record ReplayedBattle(int Frame, string Hash, string Outcome, int Wave)
{
    public const string NONE = "none";
}
