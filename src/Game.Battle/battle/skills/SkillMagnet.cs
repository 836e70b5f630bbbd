using Game.Battle.Board;
using Game.Battle.Enemies;
using Game.Core;
using Game.Data;
using Game.Data.Media;

namespace Game.Battle.Skills;

/// <summary>
/// After a merge the puzzle grid pulls a kind's blocks to the bottom, 700 ms later. The pull reads the
/// kind and count of this side's latest magnet run when it fires.
/// </summary>
public sealed class SkillMagnet(SkillManager manager) : SkillRunUnit(manager), IStateHashed
{
    private static readonly Float Delay = new(700);

    private int chosenId;
    private Action<int>? pull;

    public override void Execute()
    {
        if ((isLevelup ? owner : target) is not BoardBlock chosen)
        {
            NoEffect();
            return;
        }
        chosenId = chosen.Id;
        PuzzleAction?.DelayItemBlock();
        EffectManager.Instance?.ShowMagnetEffect(Player != PlayerType.PLAYER);
        SkillDraw.Sound(Player, SoundFXType.MAGNET);
        Updator.Instance?.AddCoroutine(pull ??= Pull, 0, Delay, false);
    }

    public override void AddState(StateHasher h) => h.Add(chosenId);

    private void Pull(int _)
    {
        if (GameData is { } data)
        {
            PuzzleManager?.SkillMagnet(data.GetBlockIndex(chosenId), value1);
        }
    }
}
