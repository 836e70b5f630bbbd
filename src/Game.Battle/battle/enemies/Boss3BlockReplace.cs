using System.Globalization;
using Engine;
using Game.Data;
using Game.Data.Media;

namespace Game.Battle.Enemies;

/// <summary>One block picture of the board boss's look; its animation steps it through a list of block kinds.</summary>
public class Boss3BlockReplace : Component
{
    public Image? Block;
    public int[] Id = [];
    public int index;

    public void Replace()
    {
        if (Id.Length == 0)
        {
            return;
        }
        index = (index + 1) % Id.Length;
        if (Block is not null)
        {
            Block.Sprite = SpriteLoader.Instance?.GetSprite(SpriteType.BLOCK, Id[index].ToString(CultureInfo.InvariantCulture));
        }
    }
}
