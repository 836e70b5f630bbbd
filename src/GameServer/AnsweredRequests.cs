namespace GameServer;

/// <summary>
/// The first answers to an account's recent request ids: a repeat of a spending call gets its first answer
/// back and is not applied again. Bounded, the oldest forgotten first.
/// </summary>
public sealed class AnsweredRequests
{
    public const int Capacity = 256;

    private readonly Dictionary<string, Answer> byId = new(StringComparer.Ordinal);
    private readonly Queue<string> order = new();

    public Answer? Find(string id) => byId.GetValueOrDefault(id);

    public void Remember(string id, Answer answer)
    {
        if (!byId.TryAdd(id, answer))
        {
            return;
        }
        order.Enqueue(id);
        while (order.Count > Capacity)
        {
            byId.Remove(order.Dequeue());
        }
    }
}
