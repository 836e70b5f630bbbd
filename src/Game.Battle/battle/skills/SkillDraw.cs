using Engine;
using Game.Core;
using Game.Data;
using Game.Data.Media;

namespace Game.Battle.Skills;

/// <summary>The chance test, the player-only sounds and the display position that the skill units share.</summary>
public static class SkillDraw
{
    private static readonly Float Ten000 = new(10000);

    /// <summary>One skill-stream draw, won when it is strictly below <paramref name="chance"/> per 10000.</summary>
    public static bool Chance(RandomFactory? random, int chance) =>
        random is not null && random.SkillRandom() < new Float(chance) / Ten000;

    /// <summary>Sounds of the player's side only, and none while a battle catches up.</summary>
    public static void Sound(PlayerType side, SoundFXType sound)
    {
        if (side == PlayerType.PLAYER && Updator.Instance is not { FF: true })
        {
            SoundManager.Instance?.PlaySFX(sound);
        }
    }

    public static Vector2 At(FVector p) => new(p.x.ToFloat(), p.y.ToFloat());

    /// <summary>A skill object of the unit's skill id from the side's pool, shown under the side's skill parent.</summary>
    public static T? Take<T>(SkillRunUnit unit) where T : ObjectPoolUnit =>
        unit.skillPool is { } pool ? pool.GetObject(unit.skillId, unit.transform ?? pool.Transform) as T : null;
}
