using Engine;
using Game.Battle.Board;
using Game.Ui.Battle.Widgets;
using Game.Ui.Common;

namespace Game.Battle.Enemies;

/// <summary>The slide wave over a monster, played once toward its direction; it leaves by its countdown.</summary>
public class SlideWave : DestroyTimer
{
    public SkeletonAnimation? Skeleton;
    public string aniNameLeft = "wave";
    public string aniNameRight = "wave_2";

    protected override void Awake() => Skeleton = SpinePlayer.Find(GameObject);

    public void Show(Direction dir)
    {
        var name = dir switch
        {
            Direction.UP or Direction.DOWN or Direction.RIGHT => aniNameRight,
            Direction.LEFT => aniNameLeft,
            _ => "",
        };
        if (name.Length > 0)
        {
            RunRoutine(SpinePlayer.Play(Skeleton, name, false));
        }
    }
}
