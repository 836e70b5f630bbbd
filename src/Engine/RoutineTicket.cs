namespace Engine;

/// <summary>What a starter keeps of a reusable routine: whether that run of it is still going.</summary>
public readonly struct RoutineTicket
{
    private readonly Routine? routine;
    private readonly int generation;

    internal RoutineTicket(Routine routine)
    {
        this.routine = routine;
        generation = routine.Generation;
    }

    /// <summary>The record while this run of it is still going.</summary>
    internal Routine? Running => IsDone ? null : routine;

    /// <summary>True once the run has ended or was stopped with its owner (and always for the default ticket).</summary>
    public bool IsDone => routine is null || routine.Generation != generation || routine.IsDone;
}
