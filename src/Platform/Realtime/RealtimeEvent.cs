namespace Platform.Realtime;

/// <summary>An event raised by a room member: its code, content (byte[] or string) and the sender's actor number.</summary>
public readonly record struct RealtimeEvent(byte Code, object? Content, int Sender);
