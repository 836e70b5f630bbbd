using Engine;

namespace Game.Data.Tables;

/// <summary>One monster of an unlock cut-scene ("Account.Rank.UnlockScene.json").</summary>
public class AccountUnlockUnit
{
    public int MonsterId;
    public Vector2 From;
    public Vector2 To;
    public float StartDelay;
    public int Speed;
    public bool IsSpeaker;
}
