/*
 * Keeps a first-in, first-out queue of answers for each request code: Next appends to it, Take
 * removes its head and Clear forgets what is left. One lock guards the dictionary and its queues,
 * so these calls may come from different threads.
 */
namespace GameServer;

/// <summary>Answers scripted per request code, used in order before the code's own handler answers again.</summary>
public sealed class Script
{
    private readonly Dictionary<string, Queue<ScriptedAnswer>> answers = new(StringComparer.Ordinal);
    private readonly object gate = new();

    public void Next(string code, params ScriptedAnswer[] next)
    {
        // Checked before the lock, so an unknown code throws with nothing queued.
        if (Endpoints.All.All(e => e.Code != code))
        {
            throw new ArgumentException("no such request code: " + code, nameof(code));
        }
        lock (gate)
        {
            if (!answers.TryGetValue(code, out var queue))
            {
                answers[code] = queue = new Queue<ScriptedAnswer>();
            }
            foreach (var answer in next)
            {
                queue.Enqueue(answer);
            }
        }
    }

    public ScriptedAnswer? Take(string code)
    {
        lock (gate)
        {
            // An emptied queue stays in the dictionary, hence the count check.
            return answers.TryGetValue(code, out var queue) && queue.Count > 0 ? queue.Dequeue() : null;
        }
    }

    public void Clear()
    {
        lock (gate)
        {
            answers.Clear();
        }
    }
}
