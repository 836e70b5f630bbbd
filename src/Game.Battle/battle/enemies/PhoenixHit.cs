/*
 * Plays one hit animation chosen by level, then starts the timed return unless ManualHide is set.
 */
using Engine;
using Game.Ui.Battle.Widgets;
using Game.Ui.Common;

namespace Game.Battle.Enemies;

/// <summary>The phoenix's hit on a monster, one look per level 1 to 4.</summary>
public class PhoenixHit : DestroyTimer
{
    public SkeletonAnimation? Skeleton;
    public string[] aniName = ["phoenix_hit_1", "phoenix_hit_2", "phoenix_hit_3", "phoenix_hit_4"];

    protected override void Awake() => Skeleton = SpinePlayer.Find(GameObject);

    public void Show(int level)
    {
        // Levels outside the array take its nearest end: 0 plays the first name, 9 the last.
        var i = Math.Clamp(level - 1, 0, aniName.Length - 1);
        RunRoutine(SpinePlayer.Play(Skeleton, aniName[i], false));
        if (!ManualHide)
        {
            StartReturn();
        }
    }
}
