namespace Game.Core;

/// <summary>
/// The battle screens' clock: it counts the simulation's finished steps and runs a display's call at the end
/// of the next one, as a result screen that waits for a second game over of the same frame does. Nothing
/// here is simulation state: the state hash never reads it, and a battle run without displays steps alike.
/// </summary>
public sealed class DisplayClock
{
    private readonly List<Action> waiting = [];
    private readonly List<Action> due = [];

    /// <summary>Runs the call when the next step to start has finished (a call made during a step waits for the step after it).</summary>
    public void AfterNextStep(Action action) => waiting.Add(action);

    /// <summary>A step starts: what waited for it becomes due at its end.</summary>
    internal void StepStarted()
    {
        if (waiting.Count > 0)
        {
            due.AddRange(waiting);
            waiting.Clear();
        }
    }

    internal void StepFinished()
    {
        // Calls may ask for the next step again; those wait in the other list.
        for (var i = 0; i < due.Count; i++)
        {
            due[i]();
        }
        due.Clear();
    }

    internal void Clear()
    {
        waiting.Clear();
        due.Clear();
    }
}
