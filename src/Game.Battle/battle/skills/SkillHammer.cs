using Game.Core;

namespace Game.Battle.Skills;

/// <summary>
/// value2 + 1 hammer throws, 250 ms apart, at the monster in front. Each throw reads the values of this
/// side's latest hammer run when it flies. A boss takes the attack damage on both hit-point counters,
/// so it can never look dead while it still lives.
/// </summary>
public sealed class SkillHammer(SkillManager manager) : SkillRunUnit(manager)
{
    private static readonly Float Step = new(250);

    private Action<int>? hurl;

    public override void Execute()
    {
        for (var i = 0; i <= value2; i++)
        {
            Updator.Instance?.AddCoroutine(hurl ??= Throw, i, Step * i, false);
        }
    }

    private void Throw(int _)
    {
        if (MonsterManager?.GetFirstMonster(true) is not { } monster)
        {
            return;
        }
        var dealt = monster.Data.IsBoss
            ? monster.ActualDamage(attackDamage)
            : monster.ActualDamage(monster.actualHP * (new Float16(value1) / new Float16(10000)) + attackDamage);
        var at = SkillDraw.At(monster.Position);
        Enemies.EffectManager.Instance?.ShowHammerLaunch(at, monster.Position.x > from.x);
        monster.DisplayDamage(dealt);
        monster.UpdateHP();
        Enemies.EffectManager.Instance?.ShowDamageText(monster.Player, at, dealt);
    }
}
