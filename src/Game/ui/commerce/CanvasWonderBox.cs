using Engine;

namespace Game.Ui.Commerce;

/// <summary>The lobby's wonder box. Its contents come with the commerce screens.</summary>
public class CanvasWonderBox : Component
{
    /// <summary>Refreshes the box from the server.</summary>
    public virtual void GetBoxInfo() => Log.Write("CanvasWonderBox", "GetBoxInfo");

    /// <summary>Redraws the box from the account state.</summary>
    public virtual void RefreshWorldBox() => Log.Write("CanvasWonderBox", "RefreshWorldBox");
}
