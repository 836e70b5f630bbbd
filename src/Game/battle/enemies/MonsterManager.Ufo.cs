/*
 * Gives the field's callers the UFO's ids and calls, and forwards the calls unchanged to the
 * FieldUfo that the constructor puts among the field's kinds. The rules and the state live in that
 * object, so behaviour is changed there and not here.
 */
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

    /// <summary>
    /// Reads and writes the FieldUfo's own member; no second copy is kept here that could drift
    /// from it.
    /// </summary>
    public Ufo? ufo { get => Ufo.ufo; set => Ufo.ufo = value; }

    public void SkillUfo(GameType game, Float duration, FVector destination, Float speed, Float16 shield, int mana, int bonusChance) => Ufo.SkillUfo(game, duration, destination, speed, shield, mana, bonusChance);

    public void FreeUfo() => Ufo.FreeUfo();

    public Float GetUfoProgress(int value) => Ufo.GetUfoProgress(value);

    public void SkillUfoRemove(Monster monster) => Ufo.SkillUfoRemove(monster);

    public void SkillUfoSummon(GameType game, Monster mon, Float speed, Float16 shield, int mana, int bonusChance, int bonusMana, Float progress, FVector from, FVector to) => Ufo.SkillUfoSummon(game, mon, speed, shield, mana, bonusChance, bonusMana, progress, from, to);
}
