namespace Game.Services;

/// <summary>Battle test values of the remote configuration; a missing integer reads 0.</summary>
public sealed class RCClientTest
{
    public int block_random_count;
    public int block_level;
    public int game_speed;
    public int start_mana_bonus;
}
