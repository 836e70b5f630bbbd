/*
 * Finds and builds the wave sets of a match. GetWaveId picks a wave-set id from the row of an
 * account rank, and GetWaveData builds the Mode for an id and caches it. For that it calls
 * GetBattleWave or GetTeamWave, which create the waves and have GetEnemyPattern fill in their
 * spawns. These three append to the list they are given and cache nothing themselves.
 */
using Engine;
using Game.Core;
using Game.Data.Tables;
using static Game.Data.Store.DBWrapper;

namespace Game.Data.Store;

internal static class ModeLookups
{
    public const int WaveDays = 7;

    /// <summary>
    /// Duel and team modes are cached apart because both are keyed by id alone: in one dictionary,
    /// duel mode 3 would also answer for team mode 3.
    /// </summary>
    internal static readonly Dictionary<int, Mode> duelModeDict = LookupCache.Dictionary<int, Mode>();
    internal static readonly Dictionary<int, Mode> teamModeDict = LookupCache.Dictionary<int, Mode>();

    /// <summary>The wave-set id of a match by game type, rank and day (0 to 6).</summary>
    public static int GetWaveId(GameType type, int rank, int date)
    {
        Log.Write(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Get Wave {0} / {1} / {2}", type, rank, date));
        var data = GetAccountRankData(rank) ?? throw new DataException($"Account.Rank.json: rank {Cells.Key(rank)} has no row");
        // Checked before the day is used as an index, so the failure names the table and the day:
        // 0 and 6 pass, -1 and 7 fail.
        if (date < 0 || date >= WaveDays)
        {
            throw new DataException($"Account.Rank.json: {Cells.Key(date)} is no day of the week (0 to 6)");
        }
        // Any type other than DUAL takes the party ids, the same split that GetWaveData makes.
        return type == GameType.DUAL ? data.DuelIds[date] : data.PartyIds[date];
    }

    /// <summary>A copy of the wave set of a mode id: duel tables for DUAL, team tables for any other type.</summary>
    public static Mode GetWaveData(GameType type, int id) => LookupCache.Cached(type == GameType.DUAL ? duelModeDict : teamModeDict, id, type, static (id, type) =>
    {
        // The type comes in as state because the static lambda cannot capture it. The Mode is
        // stored only once its waves are complete, so a row that fails leaves nothing cached.
        var waves = new List<Wave>();
        if (type == GameType.DUAL)
        {
            GetBattleWave(id, waves);
        }
        else
        {
            GetTeamWave(id, waves);
        }
        return new Mode { WaveList = waves };
    });

    /// <summary>Appends the duel waves of a mode; every row under a wave number is a wave of that number.</summary>
    public static void GetBattleWave(int id, List<Wave> list)
    {
        var modeKey = Cells.Key(id);
        foreach (var (number, rows) in Loaded(modeDuel, "Mode.Duel.json")[modeKey].Children)
        {
            var where = Cells.Where("Mode.Duel.json", modeKey, number);
            // Duel rows lie one level deeper than team rows: two rows under "3" give two waves,
            // both with Number 3.
            foreach (var (_, row) in rows.Children)
            {
                // An end type other than the three exact words gives NONE and does not fail.
                var wave = new Wave
                {
                    Number = Cells.ParseInt(number, where + " key"),
                    EnemyPattern = Cells.Int(row, "EnemyPatternId", where),
                    Type = row["WaveEndType"].Text switch
                    {
                        "Normal" => WaveType.NORMAL,
                        "Boss" => WaveType.BOSS,
                        "SuddenDeath" => WaveType.SUDDENDEATH,
                        _ => WaveType.NONE,
                    },
                    BossId = Cells.Int(row, "BossID", where),
                    Time = Cells.Int(row, "Time", where),
                    BossAP = Cells.Int(row, "BossRewardActionPoint", where),
                    BaseBossHpRate = Cells.Int(row, "BaseBossHpRate", where),
                    EnemyList = [],
                };
                // Needs the pattern id just read, and fills the wave's own EnemyList in place.
                GetEnemyPattern(GameType.DUAL, wave.EnemyPattern, wave.EnemyList);
                list.Add(wave);
            }
        }
    }

    /// <summary>Appends the team waves of a mode: one row per wave number, and nothing but the spawns.</summary>
    public static void GetTeamWave(int id, List<Wave> list)
    {
        var modeKey = Cells.Key(id);
        foreach (var (number, row) in Loaded(modeTeam, "Mode.Team.json")[modeKey].Children)
        {
            var where = Cells.Where("Mode.Team.json", modeKey, number);
            // The fields not set here, such as Time and BossId, keep their defaults.
            var wave = new Wave
            {
                Number = Cells.ParseInt(number, where + " key"),
                EnemyPattern = Cells.Int(row, "EnemyPatternId", where),
                EnemyList = [],
            };
            // TEAM stands for all types that are not DUAL; GetEnemyPattern only tells DUAL from
            // the rest.
            GetEnemyPattern(GameType.TEAM, wave.EnemyPattern, wave.EnemyList);
            list.Add(wave);
        }
    }

    /// <summary>Appends the spawns of a pattern in file order; a pattern without rows appends nothing.</summary>
    public static void GetEnemyPattern(GameType type, int id, List<EnemyPattern> list)
    {
        // Decides the file name, the table and the BaseBossHP column together, so that errors name
        // the table really read.
        var duel = type == GameType.DUAL;
        var file = duel ? "Mode.Duel.EnemyPattern.json" : "Mode.Team.EnemyPattern.json";
        var key = Cells.Key(id);
        foreach (var (_, row) in Loaded(duel ? modeDuelEnemyPattern : modeTeamEnemyPattern, file)[key].Children)
        {
            var where = Cells.Where(file, key);
            // BaseBossHP is read for duels only; a team spawn gets 0 and its row needs no such
            // column.
            list.Add(new EnemyPattern
            {
                EnemyId = Cells.Int(row, "EnemyId", where),
                RewardAp = Cells.Int(row, "RewardActionPoint", where),
                Hp = Cells.Int(row, "Hp", where),
                AppearDelay = Cells.Int(row, "AppearDelay", where),
                BaseBossHp = duel ? Cells.Int(row, "BaseBossHP", where) : 0,
            });
        }
    }
}
