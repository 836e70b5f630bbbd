/*
 * Throws a sliding square in two halves joined by the global skill event. Execute either stores
 * the boss count on the owner block or raises the event with the throw's values. The event's
 * receiver enters through SkillAttacked or SkillHelped, and both go to Land, which picks a point
 * on the receiver's field and starts the flight. On arrival the landing record calls Place, which
 * takes the square from the pool and starts it in the duel or team form.
 */
using Game.Battle.Board;
using Game.Battle.Enemies;
using Game.Core;
using Game.Data;
using Game.Data.Media;
using Game.Data.Tables;

namespace Game.Battle.Skills;

/// <summary>
/// The wave block throws a magic square: onto the opponent's route in a duel, where it slides monsters
/// toward the goal, onto its own route in a team battle, where it slides them back.
/// </summary>
public sealed class SkillWave(SkillManager manager) : SkillRunUnit(manager), IStateHashed
{
    private static readonly Float FlightSpeed = new Float(3) / new Float(2);
    private static readonly Float BaseRange = new(100);

    private readonly RouteObjects<SlideEnemy> squares = new();
    private DeferredPool<SquareLanding>? landings;

    public IReadOnlyList<SlideEnemy> Squares => squares.Live;

    public override void Execute()
    {
        if (type == SkillEffectType.INSTALLATION_SLIDE_BOSS)
        {
            if (owner is BoardBlockWave wave)
            {
                wave.BossCount = value1;
            }
            return;
        }
        if (Player == PlayerType.PLAYER)
        {
            SoundManager.Instance?.PlaySFX(SoundFXType.SKILL_BULLET);
        }
        if (!SkillManager.HasGlobalSkillHandler)
        {
            NoEffect();
            return;
        }
        // The chance field is reused to carry the boss count to the receiver, so it is no
        // probability from here on. The count is 0 when the owner is no wave block.
        var param = RunParameter(flip: false);
        (param.from, param.chance) = (target?.Position ?? from, (owner as BoardBlockWave)?.BossCount ?? 0);
        SkillManager.RaiseGlobalSkill(param);
    }

    public override void SkillAttacked(SkillParameter param) => Land(param, GameType.DUAL);

    public override void SkillHelped(SkillParameter param) => Land(param, GameType.TEAM);

    private void Land(SkillParameter param, GameType kind)
    {
        if (MonsterManager is not { } field)
        {
            return;
        }
        // The point is drawn at the throw, because the flight needs its destination, and is kept
        // in the landing so the square is placed exactly there.
        var point = field.GetRandomPoint();
        var image = (param.owner as BoardBlock)?.Id ?? 0;
        var landing = (landings ??= new(() => new SquareLanding(this))).Take();
        param.CopyTo(landing.Param);
        (landing.Kind, landing.Field, landing.Point) = (kind, field, point);
        SkillFlight.Fly(image, param.from, point, FlightSpeed, 2f, landing);
    }

    private void Place(SkillParameter param, GameType kind, MonsterManager field, FVector point)
    {
        if (skillPool?.GetObject(param.id, transform ?? field.GameObject) is not SlideEnemy square)
        {
            return;
        }
        squares.Keep(square).PlaceAt(point);
        // The bonus is in ten-thousandths: a value2 of 2500 gives 100 * 1.25 = 125, and 0 leaves
        // the base range.
        var range = BaseRange * (new Float(1) + new Float(param.value2) / new Float(10000));
        if (kind == GameType.DUAL)
        {
            square.StartDual(field, new Float(param.duration), param.value1, param.chance, range);
        }
        else
        {
            square.StartTeam(field, new Float(param.duration), param.value1, param.chance, range);
        }
    }

    /// <summary>A square in flight with a copy of the effect it carries: the arrival's record is lent only for the call.</summary>
    private sealed class SquareLanding(SkillWave unit) : IDeferredCall
    {
        public readonly SkillParameter Param = new();
        public GameType Kind;
        public MonsterManager? Field;
        public FVector Point;

        public void Run()
        {
            // The record goes back to the pool only after Place has read Param, since a returned
            // record may be taken and overwritten by the next throw. Field and owner are cleared
            // so that a waiting record keeps neither alive.
            var (kind, field, point) = (Kind, Field!, Point);
            Field = null;
            unit.Place(Param, kind, field, point);
            Param.owner = null;
            unit.landings!.Return(this);
        }
    }

    public override void AddState(StateHasher h) => h.Add(squares);
}
