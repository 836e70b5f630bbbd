namespace Game.Cli;

/// <summary>
/// What a played replay went through and its verdict: verified, differs (with where), or not verified for want of
/// a ".hash" (null); and how the battle ended for the recording's side ("none" before a result) at which team wave.
/// </summary>
public sealed record ReplayOutcome(ReplayExpectation Played, bool? Verified, string Text, ReplayDifference? Difference)
{
    public string Result { get; init; } = "none";

    public int Wave { get; init; }

    public static ReplayOutcome Of(ReplayExpectation? expected, ReplayExpectation played)
    {
        if (expected is null)
        {
            return new ReplayOutcome(played, null, "not verified: no recorded hash", null);
        }
        return ReplayVerdict.Find(expected, played) is { } difference
            ? new ReplayOutcome(played, false, difference.Text, difference)
            : new ReplayOutcome(played, true, "verified", null);
    }
}
