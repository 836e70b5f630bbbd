using Game.Data;
using Game.Data.Tables;

namespace Game.Core.Match;

/// <summary>A wave's identity for the battle hash: what it spawns and how its boss and clock are set.</summary>
public static class WaveState
{
    public static void Add(StateHasher h, Wave wave) =>
        _ = h.IsDigest ? h.End(AddValues(h.BeginDigest(), wave)) : h.End(AddValues(h.Begin(), wave));

    /// <summary>A whole wave set: its length (-1 for none), then each wave in order.</summary>
    internal static TFold AddSet<TFold>(TFold fold, List<Wave>? waves)
        where TFold : struct, IStateFold<TFold>
    {
        fold = fold.Add(waves?.Count ?? -1);
        foreach (ref readonly var wave in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(waves))
        {
            fold = AddValues(fold, wave);
        }
        return fold;
    }

    internal static TFold AddValues<TFold>(TFold fold, in Wave wave)
        where TFold : struct, IStateFold<TFold> =>
        fold.Add(wave.Number).Add((int)wave.Type).Add(wave.EnemyPattern).Add(wave.BossId).Add(wave.Time).Add(wave.BossAP)
            .Add(wave.BaseBossHpRate).Add(wave.EnemyList?.Count ?? -1);
}
