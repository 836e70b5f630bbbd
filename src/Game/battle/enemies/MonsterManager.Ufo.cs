using System.Globalization;
using Engine;
using Game.Battle.Skills;
using Game.Core;
using Game.Data;

namespace Game.Battle.Enemies;

/// <summary>The UFO over this side's route: its start, its stop point, the captures and the aliens they become. One per side.</summary>
public partial class MonsterManager
{
    public const int UFO_POOL = 100320;
    public const int ALIEN = 100000;
    public const int ALIEN_TALL = 100010;
    public const int ALIEN_TEAM = 100001;
    public const int ALIEN_GOLD = 100002;

    private static readonly Float AlienFlight = new Float(1) / new Float(4);
    private static readonly Float UfoAhead = new Float(1) / new Float(5);
    private static readonly Float UfoNoMonster = new Float(4) / new Float(5);

    public Ufo? ufo;

    /// <summary>A second UFO while one works only lengthens it and replaces its values.</summary>
    public void SkillUfo(GameType game, Float duration, FVector destination, Float speed, Float16 shield, int mana, int bonusChance)
    {
        if (ufo is null)
        {
            var player = Player == PlayerType.PLAYER;
            var id = UFO_POOL + ((game == GameType.DUAL) == player ? 1 : 0);
            if (MonsterPool?.GetObject(id, Canvas ?? GameObject) is not Ufo taken)
            {
                return;
            }
            ufo = taken;
            Log.Write($"MonsterManager :: {Player} UFO");
            taken.On(game, this, Route.Points, duration, destination);
            duration = Float.Zero;
        }
        ufo.Refresh(duration, speed, shield, mana, bonusChance);
    }

    public void FreeUfo() => ufo = null;

    /// <summary>A fifth of the route ahead of the front monster, capped; a random point without monsters.</summary>
    public Float GetUfoProgress(int value)
    {
        var t = new Float(value) / Ten000;
        Float answer;
        if (GetFirstMonster() is { } first)
        {
            var p = GetProgress(first.Position);
            answer = p > t ? t : p + UfoAhead;
        }
        else
        {
            answer = (randFac?.MonsterRandom() ?? Float.Zero) * UfoNoMonster;
        }
        Log.Write($"{answer.ToFloat()} > {t.ToFloat()}");
        return Float.Min(answer, t);
    }

    /// <summary>A captured monster leaves both routes and is held as in flight until its alien lands.</summary>
    public void SkillUfoRemove(Monster monster)
    {
        ReservedMonsterCount++;
        var other = OpponentMonsterManager;
        if (other is not null && other.monsterList.Contains(monster))
        {
            other.ForceRemove(monster, monster.Player != Player);
        }
        ForceRemove(monster, monster.Player == Player);
    }

    /// <summary>
    /// The captured monster comes back as an alien: in a team battle with its hit points and a richer
    /// reward (gold by chance), in a duel at full health, faster and shielded.
    /// </summary>
    public void SkillUfoSummon(GameType game, Monster mon, Float speed, Float16 shield, int mana, int bonusChance, int bonusMana,
        Float progress, FVector from, FVector to)
    {
        var team = game == GameType.TEAM;
        var gold = randFac!.SkillRandom() < new Float(bonusChance) / Ten000;
        var id = team ? (gold ? ALIEN_GOLD : ALIEN_TEAM) : mon.Height == MonsterHeight.TALL ? ALIEN_TALL : ALIEN;
        var landing = Landings().Take();
        (landing.Id, landing.Source, landing.Team, landing.Gold, landing.Speed, landing.Shield) = (id, mon, team, gold, speed, shield);
        (landing.Mana, landing.BonusMana, landing.Progress) = (mana, bonusMana, progress);
        Fly(id, from, to, AlienFlight, landing.Land, static (e, i, f, t, land, time) => e.ShowMonsterBullet(i, f, t, time, land, 1f));
    }

    private DeferredPool<AlienLanding>? alienLandings;

    /// <summary>Aliens a side has in flight at once.</summary>
    private const int ALIENS_IN_FLIGHT = 2;

    private DeferredPool<AlienLanding> Landings() => alienLandings ??= new(() => new AlienLanding(this));

    private void ReserveLandings() => Landings().Reserve(ALIENS_IN_FLIGHT);

    private void LandAlien(AlienLanding l)
    {
        var mon = l.Source!;
        if (MonsterPool?.GetObject(l.Id, MonsterParent ?? GameObject) is Monster alien)
        {
            alien.Player = Player;
            alien.Index = mon.Index;
            alien.GameObject.SetActive(true);
            alien.Initialize(l.Id, mon.HP, mon.Reward, Flip, Route.Points);
            alien.HP = mon.HP;
            alien.actualHP = alien.displayHP = l.Team ? mon.actualHP : mon.HP;
            alien.Speed = alien.Data.MoveSpeed * (new Float(1) + l.Speed / Ten000);
            alien.DamageBonus -= l.Shield;
            alien.Reward = l.Gold ? l.BonusMana : l.Mana;
            Summon(alien);
            PlaceOnRoute(alien, l.Progress);
            Log.Write($"MonsterManager :: {Player} alien {l.Id} of {mon.Data.Id} {mon.Height}");
        }
        ReservedMonsterCount--;
    }

    /// <summary>A captured monster on its way back as an alien, with what it lands with; its delegate is made once per record.</summary>
    private sealed class AlienLanding
    {
        public readonly Action Land;
        public int Id;
        public Monster? Source;
        public bool Team;
        public bool Gold;
        public Float Speed;
        public Float16 Shield;
        public int Mana;
        public int BonusMana;
        public Float Progress;

        public AlienLanding(MonsterManager field) => Land = () =>
        {
            field.LandAlien(this);
            Source = null;
            field.alienLandings!.Return(this);
        };
    }
}
