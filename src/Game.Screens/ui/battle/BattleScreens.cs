using Engine;

namespace Game.Ui.Battle;

/// <summary>Marks the battle scene's root, so that the battle's screens are known as one family wherever their nodes hang.</summary>
public sealed class BattleScreens : Component
{
}
