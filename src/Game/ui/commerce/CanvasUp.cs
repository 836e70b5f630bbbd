using System.Collections;
using Engine;

namespace Game.Ui.Commerce;

/// <summary>The rank-up presentation. Until it is drawn it ends at once.</summary>
public class CanvasUp : Component
{
    /// <summary>A routine the caller waits for.</summary>
    public virtual IEnumerator ShowRankUp()
    {
        Log.Write("CanvasUp", "ShowRankUp");
        yield break;
    }

    /// <summary>Offers the level-up panel while a level gain waits to be shown.</summary>
    public virtual void ShowLevelUp() => Log.Write("CanvasUp", "ShowLevelUp");
}
