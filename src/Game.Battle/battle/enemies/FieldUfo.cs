using Engine;
using Game.Battle.Board;
using Game.Battle.Skills;
using Game.Core;

namespace Game.Battle.Enemies;

/// <summary>The UFO over this side's route: its start, its stop point, the captures and the aliens they become. One per side.</summary>
public sealed class FieldUfo(MonsterManager field) : IKindBehaviour
{
    private static readonly Float AlienFlight = new Float(1) / new Float(4);
    private static readonly Float UfoAhead = new Float(1) / new Float(5);
    private static readonly Float UfoNoMonster = new Float(4) / new Float(5);

    public Ufo? ufo;

    /// <summary>A second UFO while one works only lengthens it and replaces its values.</summary>
    public void SkillUfo(GameType game, Float duration, FVector destination, Float speed, Float16 shield, int mana, int bonusChance)
    {
        if (ufo is null)
        {
            var player = field.Player == PlayerType.PLAYER;
            var id = MonsterManager.UFO_POOL + ((game == GameType.DUAL) == player ? 1 : 0);
            if (field.MonsterPool?.GetObject(id, field.Canvas ?? field.GameObject) is not Ufo taken)
            {
                return;
            }
            ufo = taken;
            Log.Write($"MonsterManager :: {field.Player} UFO");
            taken.On(game, field, field.Route.Points, duration, destination);
            duration = Float.Zero;
        }
        ufo.Refresh(duration, speed, shield, mana, bonusChance);
    }

    public void FreeUfo() => ufo = null;

    /// <summary>A fifth of the route ahead of the front monster, capped; a random point without monsters.</summary>
    public Float GetUfoProgress(int value)
    {
        var t = new Float(value) / MonsterManager.Ten000;
        Float answer;
        if (field.GetFirstMonster() is { } first)
        {
            var p = field.GetProgress(first.Position);
            answer = p > t ? t : p + UfoAhead;
        }
        else
        {
            answer = (field.randFac?.MonsterRandom() ?? Float.Zero) * UfoNoMonster;
        }
        Log.Write($"{answer.ToFloat()} > {t.ToFloat()}");
        return Float.Min(answer, t);
    }

    /// <summary>A captured monster leaves both routes and is held as in flight until its alien lands.</summary>
    public void SkillUfoRemove(Monster monster)
    {
        field.ReservedMonsterCount++;
        var other = field.OpponentMonsterManager;
        if (other is not null && other.monsterList.Contains(monster))
        {
            other.ForceRemove(monster, monster.Player != field.Player);
        }
        field.ForceRemove(monster, monster.Player == field.Player);
    }

    /// <summary>
    /// The captured monster comes back as an alien: in a team battle with its hit points and a richer
    /// reward (gold by chance), in a duel at full health, faster and shielded.
    /// </summary>
    public void SkillUfoSummon(GameType game, Monster mon, Float speed, Float16 shield, int mana, int bonusChance, int bonusMana,
        Float progress, FVector from, FVector to)
    {
        var team = game == GameType.TEAM;
        var gold = field.randFac!.SkillRandom() < new Float(bonusChance) / MonsterManager.Ten000;
        var id = team ? (gold ? MonsterManager.ALIEN_GOLD : MonsterManager.ALIEN_TEAM) : mon.Height == MonsterHeight.TALL ? MonsterManager.ALIEN_TALL : MonsterManager.ALIEN;
        var landing = Landings().Take();
        (landing.Id, landing.Source, landing.Team, landing.Gold, landing.Speed, landing.Shield) = (id, mon, team, gold, speed, shield);
        (landing.Mana, landing.BonusMana, landing.Progress) = (mana, bonusMana, progress);
        FieldVehicles.Fly(id, from, to, AlienFlight, landing.Land, static (e, i, f, t, land, time) => e.ShowMonsterBullet(i, f, t, time, land, 1f));
    }

    private DeferredPool<AlienLanding>? alienLandings;

    /// <summary>Aliens a side has in flight at once.</summary>
    private const int ALIENS_IN_FLIGHT = 2;

    private DeferredPool<AlienLanding> Landings() => alienLandings ??= new(() => new AlienLanding(this));

    internal void ReserveLandings() => Landings().Reserve(ALIENS_IN_FLIGHT);

    private void LandAlien(AlienLanding l)
    {
        var mon = l.Source!;
        if (field.MonsterPool?.GetObject(l.Id, field.MonsterParent ?? field.GameObject) is Monster alien)
        {
            alien.Player = field.Player;
            alien.Index = mon.Index;
            alien.GameObject.SetActive(true);
            alien.Initialize(l.Id, mon.HP, mon.Reward, field.Flip, field.Route.Points);
            alien.HP = mon.HP;
            alien.actualHP = alien.displayHP = l.Team ? mon.actualHP : mon.HP;
            alien.Speed = alien.Data.MoveSpeed * (new Float(1) + l.Speed / MonsterManager.Ten000);
            alien.DamageBonus -= l.Shield;
            alien.Reward = l.Gold ? l.BonusMana : l.Mana;
            field.Summon(alien);
            field.PlaceOnRoute(alien, l.Progress);
            Log.Write($"MonsterManager :: {field.Player} alien {l.Id} of {mon.Data.Id} {mon.Height}");
        }
        field.ReservedMonsterCount--;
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

        public AlienLanding(FieldUfo ufo) => Land = () =>
        {
            ufo.LandAlien(this);
            Source = null;
            ufo.alienLandings!.Return(this);
        };
    }

    public bool AddsState => false;

    /// <summary>Nothing of its own joins the hash: the vehicles hash the UFO on the route.</summary>
    public void AddState(StateHasher h)
    {
    }
}
