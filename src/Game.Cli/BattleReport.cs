using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Game.Battle.Board;
using Game.Battle.Enemies;
using Game.Core;
using Game.Core.Match;
using Game.Data;
using Game.Data.Tables;

namespace Game.Cli;

/// <summary>
/// What `game battle` tells of a running battle: a line per side every simulated 10 seconds, and a
/// summary with the result and each side's kills, leaks, bosses, AP earned and skill effects by type,
/// both how often each was triggered and how often it took effect.
/// It only listens to the battle's events; it changes nothing the simulation reads.
/// </summary>
public sealed class BattleReport
{
    public const int PROGRESS_FRAMES = 500;

    /// <summary>The result of a battle that a data fault stopped.</summary>
    public const string FAULT = "stopped by a data fault";

    private readonly GameManager game;
    private readonly SideCount player = new();
    private readonly SideCount opponent = new();

    private BattleReport(GameManager game) => this.game = game;

    private sealed class SideCount
    {
        public int Kills;
        public int Leaks;
        public int Bosses;
        public int ApEarned;
    }

    /// <summary>Listens to both sides from here on; call it once the scene has started.</summary>
    public static BattleReport Attach(GameManager game)
    {
        var report = new BattleReport(game);
        Listen(game.PlayerSide, report.player);
        Listen(game.OpponentSide, report.opponent);
        return report;
    }

    private static void Listen(BattleSide side, SideCount count)
    {
        side.Monsters.AfterMonsterKilled += _ => count.Kills++;
        side.Monsters.AfterMonsterFinish += _ => count.Leaks++;
        side.Monsters.AfterBossKilled += (_, _) => count.Bosses++;
        side.Data.onAddAp += ap => count.ApEarned += ap;
    }

    public IEnumerable<string> Progress(int frame)
    {
        yield return string.Create(CultureInfo.InvariantCulture, $"{frame / 50,4} s  {Stage()}");
        yield return Line("player  ", game.PlayerSide, player);
        yield return Line("opponent", game.OpponentSide, opponent);
    }

    private static string Line(string name, BattleSide side, SideCount count) => string.Create(CultureInfo.InvariantCulture,
        $"  {name}  hearts {Hearts(side),2}  AP {side.Data.TotalAp,5}  blocks {Blocks(side.Board),2}  monsters {Alive(side.Monsters),3}  kills {count.Kills,4}");

    private string Stage() => game.waveData is { } mode
        ? string.Create(CultureInfo.InvariantCulture, $"{(PlayerInfo.GameType == GameType.TEAM ? "wave" : "round")} {mode.WaveIndex + 1}")
        : "";

    /// <summary>The summary lines after the result line.</summary>
    public IEnumerable<string> Summary()
    {
        yield return Summary("player  ", game.PlayerSide, player);
        yield return Summary("opponent", game.OpponentSide, opponent);
    }

    private static string Summary(string name, BattleSide side, SideCount count)
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture,
            $"{name}  kills {count.Kills}  leaks {count.Leaks}  bosses killed {count.Bosses}  AP earned {count.ApEarned}  skills");
        var any = false;
        if (side.Skills.Run is { } run)
        {
            foreach (var type in Enum.GetValues<SkillEffectType>())
            {
                var fired = run.Fired(type);
                if (fired > 0)
                {
                    text.Append(any ? "" : " acted/triggered");
                    text.Append(CultureInfo.InvariantCulture, $" {type} {run.Acted(type)}/{fired}{(run.Unit(type) is null ? " (no unit)" : "")}");
                    any = true;
                }
            }
        }
        if (!any)
        {
            text.Append(" none");
        }
        return text.ToString();
    }

    public static void Write(TextWriter output, IEnumerable<string> lines)
    {
        foreach (var line in lines)
        {
            output.WriteLine(line);
        }
    }

    /// <summary>The summary as one JSON object: the result, the data fault that stopped it (null for none), the end frame, the hash, the replay and both sides.</summary>
    public string Json(string result, int frame, string hash, string replay, string? fault = null)
    {
        var o = new JsonObject
        {
            ["mode"] = PlayerInfo.GameType == GameType.TEAM ? "team" : "duel",
            ["result"] = result,
            ["fault"] = fault,
            ["frame"] = frame,
            ["hash"] = hash,
            ["replay"] = replay,
            ["commands"] = Core.Replay.ReplayRecorder.Data.messages.Length,
            ["player"] = Side(game.PlayerSide, player, game.PlayerAttackManager?.AttackCount ?? 0),
            ["opponent"] = Side(game.OpponentSide, opponent, game.OpponentAttackManager?.AttackCount ?? 0),
        };
        return o.ToJsonString();
    }

    /// <summary>A side: "crushesThatAttacked" as the end line counts them, "skills" each effect type's triggers, "skillsActed" those of them that took effect.</summary>
    private static JsonObject Side(BattleSide side, SideCount count, int crushes)
    {
        var skills = new JsonObject();
        var acted = new JsonObject();
        if (side.Skills.Run is { } run)
        {
            foreach (var type in Enum.GetValues<SkillEffectType>())
            {
                if (run.Fired(type) > 0)
                {
                    skills[type.ToString()] = run.Fired(type);
                    acted[type.ToString()] = run.Acted(type);
                }
            }
        }
        return new JsonObject
        {
            ["hearts"] = Hearts(side), ["crushesThatAttacked"] = crushes, ["kills"] = count.Kills, ["leaks"] = count.Leaks, ["bossesKilled"] = count.Bosses,
            ["apEarned"] = count.ApEarned, ["skills"] = skills, ["skillsActed"] = acted,
        };
    }

    /// <summary>The winner's name, a draw, or the time limit; a team battle is lost to the monsters, which never stop coming.</summary>
    public static string Result(GameManager game, bool ended) => !ended ? "time limit" : PlayerInfo.GameType == GameType.TEAM
        ? string.Create(CultureInfo.InvariantCulture, $"monsters won at wave {game.waveData.WaveIndex + 1}") : game.Result switch
    {
        { PlayerIsGameOver: true, OpponentIsGameOver: true } => "draw",
        { OpponentIsGameOver: true } => "player won",
        { PlayerIsGameOver: true } => "opponent won",
        _ => "battle over",
    };

    /// <summary>The last leak may take a side below zero; a person reads that as none left.</summary>
    private static int Hearts(BattleSide side) => Math.Max(0, side.Data.Heart);

    private static int Alive(MonsterManager monsters)
    {
        var n = 0;
        var list = monsters.GetAllMonster();
        for (var i = 0; i < list.Count; i++)
        {
            n += list[i].IsDead() ? 0 : 1;
        }
        return n;
    }

    private static int Blocks(BoardManager board)
    {
        var n = 0;
        for (var i = 0; i < 15; i++)
        {
            n += board.GetBlock(i) is null ? 0 : 1;
        }
        return n;
    }
}
