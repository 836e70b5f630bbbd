namespace Game.Data.Tables;

/// <summary>How an AI level answers one emoticon moment ("AI.Emoji.json").</summary>
public class AIEmoticonData
{
    /// <summary>Per 10000.</summary>
    public int Chance;
    public int[] Ids = [];
    public int Count;
}
