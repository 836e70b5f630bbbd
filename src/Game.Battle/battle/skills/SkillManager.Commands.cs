/*
 * Routes a command to its handler by type, and a type without a case does nothing. Only the meteor
 * uses the two parameters, as the block's index and the progress passed on with the strike.
 * Handlers return quietly when the object they act on is absent.
 */
using System.Globalization;
using Engine;
using Game.Battle.Board;
using Game.Battle.Enemies;
using Game.Core;

namespace Game.Battle.Skills;

/// <summary>The skill commands a player's action on the board raises; they run at the same frame on every phone.</summary>
public partial class SkillManager
{
    public BoardManager? boardManager;

    /// <summary>The strike on the route belongs to the monster field; the game manager wires it here.</summary>
    public event Action<MeteorDrop>? OnDropMeteor;

    public virtual void Skill(SkillCommandType type, int param1, int param2)
    {
        switch (type)
        {
            case SkillCommandType.PHOENIX:
                SkillPhoenixCommand();
                break;
            case SkillCommandType.FEVERMON:
                monsterManager?.feverMon?.Fever();
                break;
            case SkillCommandType.METEOR:
                SkillMeteorCommand(param1, param2);
                break;
            case SkillCommandType.NIMBUS:
                SkillNimbusCommand();
                break;
        }
    }

    private void SkillNimbusCommand()
    {
        // No cloud and a rage of 0 both end here without a visual. Otherwise the milliseconds
        // become seconds for the effect, 3000 giving 3.
        var ms = monsterManager?.Nimbus?.StartRage() ?? 0f;
        if (ms > 0f)
        {
            EffectManager.Instance?.ShowCloudThunder(Player, ms * 0.001f);
        }
    }

    private void SkillMeteorCommand(int index, int progress)
    {
        if (boardManager is null)
        {
            return;
        }
        if (boardManager.Player == PlayerType.PLAYER)
        {
            var frame = Updator.Instance?.Frame ?? 0;
            Log.Write($"METEOR {frame} :: {index} / {progress}");
        }
        // A strike is raised only if the board returns a meteor block for the index. Its damage
        // and blow-back values are those SkillMeteor.Execute stored on that block.
        if (boardManager.SkillMeteor(index) is BoardBlockMeteor meteor)
        {
            OnDropMeteor?.Invoke(new MeteorDrop(meteor.DamageRate, new Float16(meteor.MaxDamage), meteor.BlowMinDistance,
                meteor.BlowMaxDistance, meteor.BlowTime, progress, meteor.BlowChance));
        }
    }
}
