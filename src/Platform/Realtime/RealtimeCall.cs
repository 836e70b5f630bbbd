namespace Platform.Realtime;

/// <summary>A remote procedure call routed through the relay to every member, with the actor number that sent it.</summary>
public sealed record RealtimeCall(string Method, IReadOnlyList<object?> Args, int Sender, bool FromLocalPlayer);
