using Game.Core;
using Game.Core.Match;

namespace Game.Battle.Enemies;

/// <summary>A bullet of the fever volley: with the fever AP bonus, each one fired gives its side 1 AP.</summary>
public sealed class FeverBullet : Bullet
{
    /// <summary>The firing side's resources; the attack manager sets them before the launch.</summary>
    public UserGameData? GameData;

    public override void Move(Monster monster, Action? action)
    {
        base.Move(monster, action);
        if (GameData is not { FeverApBonus: > 0 } data)
        {
            return;
        }
        data.AddAp(1, true);
        if (Player == PlayerType.PLAYER)
        {
            EffectManager.Instance?.ShowAPEffect(1);
        }
    }
}
