using System.Globalization;
using Engine;
using Game.Core;
using Game.Net.Realtime;

namespace Game.Cli;

/// <summary>
/// A phone that lies to its opponent once, at a chosen frame of the battle, so that the opponent's handling of a
/// peer's false word runs end to end between two processes: a kick this phone never decided (it plays on as if
/// nothing happened), or a desync nothing caused (declared as a phone that saw one declares it).
/// </summary>
public sealed class PhoneForgery(string kind, int frame)
{
    public const string NONE = "none";
    public const string KICK = "kick";
    public const string DESYNC = "desync";

    public static readonly string[] Kinds = [NONE, KICK, DESYNC];

    private bool sent;

    /// <summary>Sends the lie once its frame is reached in the running battle; tells what it sent, once.</summary>
    public string? Tick()
    {
        if (sent || kind == NONE || PlayerInfo.GameState != GameState.START || Updator.Instance is not { } updator || updator.Frame < frame
            || SceneQuery.FindObjectsOfType<PUNManager>().FirstOrDefault() is not { } pun)
        {
            return null;
        }
        sent = true;
        if (kind == KICK)
        {
            pun.MessageSender.SendSystem(CommandType.KICK, RealtimeService.ServerTimestamp, 0);
        }
        else
        {
            pun.SendPUNMessage(CommandType.DESYNC, 0, 0, 0);
        }
        return "forged a " + kind + " at frame " + updator.Frame.ToString(CultureInfo.InvariantCulture);
    }
}
