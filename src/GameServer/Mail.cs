namespace GameServer;

/// <summary>A mail in an account's post box; the key grows with newer mail. Received once opened.</summary>
public sealed record Mail(int Key, string Title, string Text, int ItemId, int Count, DateTime Sent)
{
    public DateTime? Received { get; set; }
}
