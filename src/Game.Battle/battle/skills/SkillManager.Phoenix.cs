using Engine;
using Game.Battle.Board;
using Game.Battle.Enemies;
using Game.Core;
using Game.Data;
using Game.Data.Media;
using Game.Data.Store;

namespace Game.Battle.Skills;

/// <summary>
/// The phoenix strike: the gauge is spent at once, and half a second later every monster of the route
/// takes the strike with the stack bonus of the strongest phoenix block still on the board.
/// </summary>
public partial class SkillManager
{
    public const int PHOENIX_BLOCK = 10023;
    private static readonly Float PhoenixDelay = new(500);

    /// <summary>Strikes fired and not landed yet, oldest first; each timer lands the oldest.</summary>
    private readonly Queue<Float16> phoenixStrikes = new();
    private Action<int>? phoenixLand;

    private void SkillPhoenixCommand()
    {
        if (userGameData is not { } data || data.PhoenixLevel <= 0)
        {
            return;
        }
        var level = Math.Min(data.PhoenixLevel, data.PheonixLevelMax);
        var grade = DBWrapper.GetPhoenixGrade(level);
        data.UsePhoenixPoint();
        EffectManager.Instance?.ShowPhoenix(Player);
        var sum = Float16.Zero;
        var power = data.GetPowerUp(PHOENIX_BLOCK);
        for (var i = 0; i < 15 && boardManager is not null && attackManager is not null; i++)
        {
            if (boardManager.GetBlock(i) is { Id: PHOENIX_BLOCK } block)
            {
                sum += attackManager.GetDamage(data, PHOENIX_BLOCK, block.Level, power);
            }
        }
        // The multiplier counts whole ten-thousands only: below 10000 the strike deals nothing.
        var q = data.TotalPheonixLevelSumDamage / 10000;
        var damage = new Float16(grade.PhoenixDamageFactor) / 10000 * q * sum * DBWrapper.GetBlockData(PHOENIX_BLOCK).AttackCount;
        damage += damage * (attackManager?.SongDamageBonus ?? Float16.Zero);
        phoenixStrikes.Enqueue(damage);
        Updator.Instance?.AddCoroutine(phoenixLand ??= LandPhoenix, 0, PhoenixDelay, false);
    }

    private void LandPhoenix(int _)
    {
        if (!phoenixStrikes.TryDequeue(out var damage) || monsterManager is not { } field || userGameData is not { } data)
        {
            return;
        }
        var level = Math.Clamp(data.PhoenixLevel, 1, 4);
        var list = field.GetAllMonster();
        for (var i = 0; i < list.Count; i++)
        {
            var p = list[i].Position;
            EffectManager.Instance?.ShowPhoenixHit(level, new Vector2(p.x.ToFloat(), p.y.ToFloat()));
        }
        if (boardManager?.GetMaxLevelBlock(PHOENIX_BLOCK) is not { } top)
        {
            return;
        }
        var phoenix = top as BoardBlockPhoenix;
        field.SkillPhoenix(damage, phoenix?.StackBonus ?? Float16.Zero, phoenix?.PhoenixStackBonusMax ?? Float16.Zero);
        if (Player == PlayerType.PLAYER && Updator.Instance is not { FF: true })
        {
            SoundManager.Instance?.PlaySFX(SoundFXType.PHOENIX);
        }
    }

    /// <summary>The strikes on their way, for the battle's state hash.</summary>
    // The test in line: every digest asks it, and nearly every one finds nothing on its way.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public void AddCommandState(StateHasher h)
    {
        // Nothing on its way adds nothing, so battles without a phoenix hash as before.
        if (phoenixStrikes.Count != 0)
        {
            AddStrikes(h);
        }
    }

    private void AddStrikes(StateHasher h)
    {
        h.Add(phoenixStrikes.Count);
        foreach (var damage in phoenixStrikes)
        {
            h.Add(damage);
        }
    }
}
