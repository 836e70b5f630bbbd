/*
 * Keeps battle log lines in one static list, numbered from 1. AddMessage joins the values, stamps
 * the line and then raises OnUpdate, so a listener that calls GetLog already finds the new line.
 */
using System.Globalization;
using System.Text;
using Engine;
using Game.Core;

namespace Game.Ui.Battle;

/// <summary>The developer battle log: numbered lines stamped with the match clock. Nothing in a battle writes to it yet.</summary>
public static class BattleLogManager
{
    private static readonly List<BattleLogData> log = [];
    private static int order;

    /// <summary>
    /// Runs once, before the class is first used, so the list and the numbering are emptied on an
    /// engine reset.
    /// </summary>
    static BattleLogManager() => EngineLoop.RegisterReset(Clear);

    public static event Action? OnUpdate;

    public static void AddMessage(BattleLogType type, PlayerType player, string action, IReadOnlyList<object> values)
    {
        // The match clock is divided by 1000 and cut to whole seconds: 125900 gives 125, stamped
        // "02:05".
        var seconds = (int)(LTime.time.ToFloat() / 1000f);
        var text = new StringBuilder();
        foreach (var value in values)
        {
            text.Append(Convert.ToString(value, CultureInfo.InvariantCulture)).Append("; ");
        }
        log.Add(new BattleLogData
        {
            Order = ++order,
            Time = string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", seconds / 60, seconds % 60),
            LogType = type,
            Player = player,
            Action = action,
            Log = text.ToString(),
        });
        OnUpdate?.Invoke();
    }

    public static void Clear()
    {
        log.Clear();
        order = 0;
    }

    /// <summary>
    /// Hands out the live list, not a copy: it grows with later messages and empties on Clear.
    /// </summary>
    public static IReadOnlyList<BattleLogData> GetLog() => log;
}
