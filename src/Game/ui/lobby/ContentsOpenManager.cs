using Engine;

namespace Game.Ui.Lobby;

/// <summary>Content unlocking by rank. Until its presentation exists, no rank unlocks anything.</summary>
public class ContentsOpenManager : Component
{
    /// <summary>Plays the unlocks of a rank, then runs <paramref name="after"/>; with nothing to unlock, returns without it.</summary>
    public virtual void Show(int rank, Action? after) => Log.Write("ContentsOpenManager", "Show " + rank.ToString(System.Globalization.CultureInfo.InvariantCulture));
}
