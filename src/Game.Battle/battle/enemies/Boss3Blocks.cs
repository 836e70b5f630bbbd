using Engine;

namespace Game.Battle.Enemies;

/// <summary>All block pictures of the board boss's look, stepped together from its animation.</summary>
public class Boss3Blocks : Component
{
    public Boss3BlockReplace[] Blocks = [];

    public void Replace()
    {
        for (var i = 0; i < Blocks.Length; i++)
        {
            Blocks[i].Replace();
        }
    }
}
