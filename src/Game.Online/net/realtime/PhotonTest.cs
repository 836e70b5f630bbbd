/*
 * Drives the shared realtime client by hand, past the lobby's state machine: Awake hands over the
 * account token before connecting, and Update polls the two keys.
 */
using Engine;
using Platform.Realtime;

namespace Game.Net.Realtime;

/// <summary>Developer aid: connects when created; key 1 creates room "1", key 2 disconnects.</summary>
public class PhotonTest : Component
{
    protected override void Awake()
    {
        if (RealtimeService.Client is { } client)
        {
            PhotonLobby.UseAccountToken(client);
            client.Connect();
        }
    }

    protected override void Update()
    {
        // If both keys go down in one frame, only the create runs.
        if (Input.GetKeyDown("1"))
        {
            RealtimeService.Client?.CreateRoom("1", new RoomOptions(), null);
        }
        else if (Input.GetKeyDown("2"))
        {
            RealtimeService.Client?.Disconnect();
        }
    }
}
