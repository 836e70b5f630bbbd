using Game.Data.Store;

namespace Game.Data.Tables;

/// <summary>What a rank needs and offers ("Account.Rank.json").</summary>
public class AccountRankData
{
    public int Id;
    public int NeedTrophy;
    public SeasonType RankGrade;
    public int DuelId;

    /// <summary>Duel wave-set ids by day of the week.</summary>
    public int[] DuelIds = new int[DBWrapper.WaveDays];

    /// <summary>Team wave-set ids by day of the week.</summary>
    public int[] PartyIds = new int[DBWrapper.WaveDays];
    public int DuelMatch1stMin;
    public int DuelMatch1stMax;
    public int DuelMatch2ndMin;
    public int DuelMatch2ndMax;
    public int TeamMatch1stMin;
    public int TeamMatch1stMax;
    public int TeamMatch2ndMin;
    public int TeamMatch2ndMax;
    public float DuelMatchTimeMin;
    public float DuelMatchTimeMax;
    public float TeamMatchTimeMin;
    public float TeamMatchTimeMax;
    public float RewardGold1m;
    public float RewardWondercoin60m;
    public Item RewardDuelAdditional;
    public int RewardDuelAdditionalPassPoint;
}
