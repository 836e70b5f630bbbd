using System.Globalization;
using Engine;
using Game.Core;
using Game.Net.Realtime;

namespace Game.Cli;

/// <summary>
/// A phone that lies to its opponent once, at a chosen frame of the battle, so that the opponent's handling of a
/// peer's false word runs end to end between two processes: a kick this phone never decided (it plays on as if
/// nothing happened), a desync nothing caused (declared as a phone that saw one declares it), or a flood of
/// well-formed inputs stamped far beyond the battle's frame, sent every frame from then on. Or, as a player may,
/// it gives up: the surrender question is asked and confirmed, so the winner's side of a surrender runs too.
/// </summary>
public sealed class PhoneForgery(string kind, int frame)
{
    public const string NONE = "none";
    public const string KICK = "kick";
    public const string DESYNC = "desync";
    public const string FUTURE = "future";
    public const string SURRENDER = "surrender";

    public static readonly string[] Kinds = [NONE, KICK, DESYNC, FUTURE, SURRENDER];


    private bool sent;
    private int flooded;

    /// <summary>Sends the lie once its frame is reached in the running battle; tells what it sent, once.</summary>
    public string? Tick()
    {
        if (sent && kind == FUTURE)
        {
            Flood();
            return null;
        }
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
        else if (kind == DESYNC)
        {
            pun.SendPUNMessage(CommandType.DESYNC, 0, 0, 0);
        }
        else if (kind == SURRENDER)
        {
            return Surrender(updator.Frame);
        }
        else
        {
            Flood();
        }
        return "forged a " + kind + " at frame " + updator.Frame.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The question a player gets, confirmed by a tap on its OK.</summary>
    private static string Surrender(int frame)
    {
        Game.Core.Match.GameManager.Instance?.OnClickSurrender();
        if (Game.Ui.Common.MessageManager.Instance?.OpenPopups().LastOrDefault() is not { } question)
        {
            return "no surrender question at frame " + frame.ToString(CultureInfo.InvariantCulture);
        }
        Engine.UI.UiDriver.Click(question.Button1.GameObject.Path);
        return "surrendered at frame " + frame.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Summons on the board's cells, stamped from 2,000 frames ahead on, each one frame later than the last.</summary>
    private void Flood()
    {
        if (PlayerInfo.GameState != GameState.START || Updator.Instance is not { } updator || RealtimeService.Client is not { InRoom: true } client)
        {
            return;
        }
        var batch = new Message[Command.MAX_MESSAGES];
        for (var i = 0; i < batch.Length; i++)
        {
            batch[i] = new Message { Command = (byte)CommandType.SUMMON, Param1 = (byte)(i % 5), Param2 = (byte)(i % 3), Frame = updator.Frame + 2_000 + flooded++ };
        }
        client.RaiseEvent(RealtimeEventCode.GAME, Command.Serialize(batch), Platform.Realtime.EventTarget.OTHERS, reliable: true, webForward: false);
    }
}
