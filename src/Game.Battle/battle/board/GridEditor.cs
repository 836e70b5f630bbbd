using Engine;
using Game.Core;

namespace Game.Battle.Board;

/// <summary>
/// A grid's geometry: cells to positions in the side frame and back. <see cref="Centre"/> is where the
/// grid object sits in that frame; the settings normally come from <see cref="BattleLayout"/>.
/// </summary>
public class GridEditor : Component
{
    private const int SLOT_TEMPLATE = 100;

    public GridOrigin GridDirection;
    public ObjectPool? Pool;
    public GameObject? Slot;
    public int X;
    public int Y;
    public float Scale = 1f;
    public int Margin;
    public Vector2 Centre;

    public float minWidthBorder;
    public float minHeightBorder;
    public float size;
    public float minWidthCenter;
    public float minHeightCenter;

    private float RowSign => GridDirection == GridOrigin.LEFT_BOTTOM ? 1f : -1f;

    /// <summary>Takes a layout's settings and derives the geometry at once, so queries never wait for <see cref="Generate"/>.</summary>
    public void Apply(GridLayout layout)
    {
        X = layout.X;
        Y = layout.Y;
        GridDirection = layout.Direction;
        Scale = layout.Scale;
        Margin = layout.Margin;
        Centre = layout.Centre;
        Calculate();
    }

    public void Calculate()
    {
        size = Scale * 70 + Margin;
        var h = size / 2;
        minWidthCenter = (X - 1) * size * -0.5f;
        minWidthBorder = minWidthCenter - h;
        if (GridDirection == GridOrigin.LEFT_BOTTOM)
        {
            minHeightCenter = (Y - 1) * size * -0.5f;
            minHeightBorder = minHeightCenter - h;
        }
        else
        {
            minHeightCenter = (Y - 1) * size * 0.5f;
            minHeightBorder = minHeightCenter + h;
        }
    }

    public Vector2 GetPosition(Point point) =>
        new(Centre.X + minWidthCenter + size * point.X, Centre.Y + minHeightCenter + size * point.Y * RowSign);

    /// <summary>The cell position in whole units, each coordinate truncated toward zero.</summary>
    public FVector GetFixedPosition(Point point)
    {
        var p = GetPosition(point);
        return new FVector((long)p.X, (long)p.Y);
    }

    public bool GetPoint(float worldX, float worldY, out Point point)
    {
        var localX = worldX - Centre.X;
        var localY = worldY - Centre.Y;
        var dx = localX - minWidthBorder;
        var column = dx < 0 ? -1 : (int)(dx / size);
        var dy = GridDirection == GridOrigin.LEFT_BOTTOM ? localY - minHeightBorder : minHeightBorder - localY;
        var row = dy < 0 ? -1 : (int)(dy / size);
        point = new Point(column, row);
        return column >= 0 && column < X && row >= 0 && row < Y;
    }

    /// <summary>Every puzzle block is made at this display size, whatever the grid's own settings.</summary>
    public int GetSize() => 53;

    public void Generate()
    {
        Calculate();
        Clear();
        var k = 0;
        while (GameObject.Children.Count < X * Y)
        {
            var slot = MakeSlot();
            if (slot is null)
            {
                break;
            }
            var placement = Placement.Of(slot);
            placement.LocalScale = new Vector2(Scale, Scale);
            placement.LocalPosition = new Vector2(minWidthCenter + size * (k / Y), minHeightCenter + size * (k % Y) * RowSign);
            k++;
        }
        Log.Write("GridEditor :: " + GetPosition(new Point(0, 0)));
    }

    public void Clear()
    {
        while (GameObject.Children.Count > 0)
        {
            GameObject.DestroyImmediate(GameObject.Children[0]);
        }
    }

    private GameObject? MakeSlot()
    {
        if (Pool is not null)
        {
            return Pool.GetObject(SLOT_TEMPLATE, GameObject)?.GameObject;
        }
        return Slot is null ? null : GameObject.Instantiate(Slot, GameObject);
    }
}
