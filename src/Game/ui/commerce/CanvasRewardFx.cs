using System.Globalization;
using Engine;
using Game.Data;
using Game.Data.Tables;
using Game.Ui.Common;

namespace Game.Ui.Commerce;

/// <summary>The reward fly-in effects. Until they are drawn, each request is only logged.</summary>
public class CanvasRewardFx : Component
{
    public virtual void Show(RewardFxType type, int id, int count, RewardFxType from, RewardFxType target, bool preWait, int layer) =>
        Log.Write("CanvasRewardFx", string.Create(CultureInfo.InvariantCulture, $"Show {type} {count} {from} -> {target}"));
}
