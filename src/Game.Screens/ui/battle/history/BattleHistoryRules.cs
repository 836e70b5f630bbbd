using System.Globalization;
using Game.Net.Server;

namespace Game.Ui.Battle.History;

/// <summary>What a history row shows of a recorded battle, from the room record, the own account number and the clocks.</summary>
public static class BattleHistoryRules
{
    public const int BG_WIN = 0;
    public const int BG_NOT_WON = 1;
    public const int BG_DRAW = 2;
    public const int BG_TEAM = 3;

    public static bool IsDuel(NetRoom room) => room.battletype.Contains("PVP", StringComparison.Ordinal);

    /// <summary>The text key of a duel's title, or the wave text of a team battle (no wave reads as 0).</summary>
    public static string Title(NetRoom room, int own, Func<string, string> text)
    {
        if (!IsDuel(room))
        {
            return Math.Max(room.maxwave, 0).ToString(CultureInfo.InvariantCulture) + " WAVE";
        }
        return text(room.winner == -1 ? "TXT_DRAW" : room.winner == own ? "TXT_WINS" : "TXT_DEFEAT");
    }

    /// <summary>The four backgrounds' shown state: win, not won, draw, team battle. A draw is also "not won".</summary>
    public static bool[] Backgrounds(NetRoom room, int own)
    {
        if (!IsDuel(room))
        {
            return [false, false, false, true];
        }
        return [room.winner == own, room.winner != own, room.winner == -1, false];
    }

    /// <summary>Whole days and the hours past them since the battle ended; an unreadable or future time counts as now.</summary>
    public static (int Days, int Hours) Ago(NetRoom room, DateTime localNow)
    {
        if (!ServerDateTime.TryParseUtc(room.battleendtime, out var end))
        {
            return (0, 0);
        }
        var span = localNow - ServerDateTime.ToLocal(end);
        if (span < TimeSpan.Zero)
        {
            span = TimeSpan.Zero;
        }
        return (span.Days, span.Hours);
    }

    /// <summary>The battle's length as minutes and seconds ("02:05"); whole hours roll into the minutes.</summary>
    public static string Duration(NetRoom room)
    {
        if (!ServerDateTime.TryParseUtc(room.battlestarttime, out var start) || !ServerDateTime.TryParseUtc(room.battleendtime, out var end) || end < start)
        {
            return "00:00";
        }
        var span = end - start;
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", (int)span.TotalMinutes, span.Seconds);
    }

    /// <summary>Whether the player sat at the bottom side of the recorded room.</summary>
    public static bool OwnIsBottom(NetRoom room, int own) => room.pkbot == own;

    /// <summary>A deck block's potential as its slot shows it: a locked one (-1) shows no number.</summary>
    public static string Potential(int potential) => potential < 0 ? "" : potential.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The own side's reported flag: a side reports once.</summary>
    public static bool Reported(NetRoom room, int own) => OwnIsBottom(room, own) ? room.pkbotreported : room.pktopreported;
}
