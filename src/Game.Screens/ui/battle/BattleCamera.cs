using Engine;

namespace Game.Ui.Battle;

/// <summary>Puts the camera on the battle's page once the scene has loaded, after the load has sized the camera for the lobby's pages.</summary>
public sealed class BattleCamera : Component
{
    protected override void Start() => BattleView.PlaceCamera();
}
