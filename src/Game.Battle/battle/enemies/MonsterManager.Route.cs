using Engine;
using Game.Battle.Board;
using Game.Core;

namespace Game.Battle.Enemies;

/// <summary>The route geometry under the manager's names.</summary>
public partial class MonsterManager
{
    public Float GetProgress(FVector position) => Route.GetProgress(position);

    public FVector GetProgressPosition(Float progress) => Route.GetProgressPosition(progress);

    public Float GetMoveAmount(Float progress) => Route.GetMoveAmount(progress);

    /// <summary>Placing a monster at a position sets its route index to this + 1.</summary>
    public int GetIndex(FVector position) => Route.GetIndex(position);

    /// <summary>A point between 10 % and 90 % of the route, from one monster-stream draw.</summary>
    public FVector GetRandomPoint()
    {
        var r = randFac?.MonsterRandom() ?? Float.Zero;
        var progress = r * 8 / 10 + new Float(1) / 10;
        var point = Route.GetProgressPosition(progress);
        Log.Write($"randomProgress {(progress % Route.Share / Route.Share).ToFloat()}");
        return point;
    }

    /// <summary>A dragged block's point as a whole percentage of route progress; 0 outside the drag window.</summary>
    public int MonsterPath(float x, float y, float z) => Route.MonsterPath(x, y, RouteLayout.DragMinY, RouteLayout.DragMaxY);

    /// <summary>The touch input's form: a point of the side frame.</summary>
    public int MonsterPath(Vector2 position) => MonsterPath(position.X, position.Y, 0f);

    public void HighlightMonsterPath(BoardBlock block, Vector2 position, bool forceHide) =>
        HighlightMonsterPath(block, position.X, position.Y, 0f, forceHide);

    /// <summary>The drop indicator shows while the block is over the route's window; the highlight while it is held.</summary>
    public void HighlightMonsterPath(BoardBlock block, float x, float y, float z, bool forceHide)
    {
        if (forceHide)
        {
            block.ShowIndicator(false);
            if (Hightlight is not null)
            {
                Hightlight.active = false;
            }
            return;
        }
        block.ShowIndicator(y >= RouteLayout.DragMinY);
        if (Hightlight is not null)
        {
            Hightlight.active = true;
        }
    }
}
