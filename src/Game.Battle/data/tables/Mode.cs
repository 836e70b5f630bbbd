namespace Game.Data.Tables;

/// <summary>A wave set; a value record whose wave list is shared with the cache.</summary>
public struct Mode
{
    public List<Wave> WaveList;

    /// <summary>The monster field's position in <see cref="WaveList"/>; 0 from the lookup.</summary>
    public int WaveIndex;
}
