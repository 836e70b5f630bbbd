using Engine;

namespace Game.Data;

/// <summary>Logs when its object is shown or hidden, to find who toggles it.</summary>
public class DisableLog : Component
{
    protected override void OnEnable() => Log.Write("ENABLE " + Name);

    protected override void OnDisable() => Log.Write("DISABLED " + Name);
}
