using Engine;

namespace Game.Net.Realtime;

/// <summary>
/// The scene's desync detector. The link starts and resets it and asks it to write its developer logs;
/// the sampled comparison itself is not part of this scene yet, so a received probe is only noted.
/// </summary>
public class SyncChecker : Component
{
    public bool Sending { get; private set; }

    public string RoomName { get; private set; } = "";

    public virtual void StartSend() => Sending = true;

    public virtual void Reset(string roomName, bool master, bool clear) => RoomName = roomName;

    public virtual void Compare(int frame, int param) =>
        Log.Write("SyncChecker :: probe " + frame.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public virtual void Write(bool desync)
    {
    }
}
