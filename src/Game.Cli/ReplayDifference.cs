namespace Game.Cli;

/// <summary>Where a played replay first left its recording: somewhere in frames <see cref="From"/> to <see cref="To"/>, with the line that says so.</summary>
public sealed record ReplayDifference(int From, int To, string Text);
