using Engine;
using Game.Battle.Enemies;
using Game.Battle.Skills;
using Game.Core;

namespace Game.Tests.Battle.Enemies;

/// <summary>
/// Takes over a built battle scene's effect manager, pools and all, so the battle draws as before, and
/// records the requests of the attack pipeline and the speed-bump marker as it passes them on.
/// </summary>
internal sealed class BattleEffectRecorder : EffectManager
{
    public readonly List<string> Shown = [];

    public static BattleEffectRecorder TakeOver(EffectManager scene)
    {
        var recorder = new GameObject("EffectRecorder").AddComponent<BattleEffectRecorder>();
        (recorder.EffectPool, recorder.FFManager, recorder.FrameManager, recorder.Transform) =
            (scene.EffectPool, scene.FFManager, scene.FrameManager, scene.Transform);
        ffInstance = scene.FFManager;
        return recorder;
    }

    public override void ShowSuperEffect(Vector2 position)
    {
        Shown.Add("super");
        base.ShowSuperEffect(position);
    }

    public override void ShowCrushEffect(Vector2 position, float z, int id, int level, bool bonus)
    {
        Shown.Add(FormattableString.Invariant($"crush {id}"));
        base.ShowCrushEffect(position, z, id, level, bonus);
    }

    public override void ShowPPEffect(int ap)
    {
        Shown.Add(FormattableString.Invariant($"phoenix points {ap}"));
        base.ShowPPEffect(ap);
    }

    public override void ShowExtraText(Vector2 position, string str)
    {
        Shown.Add("extra " + str);
        base.ShowExtraText(position, str);
    }

    public override void ShowLinkBonusText(SkillObject owner, float number)
    {
        Shown.Add(FormattableString.Invariant($"link bonus {number}"));
        base.ShowLinkBonusText(owner, number);
    }

    public override ObjectPoolUnit? ShowSpeedDump(GameObject tran, float value)
    {
        Shown.Add("speed bump");
        return base.ShowSpeedDump(tran, value);
    }
}
