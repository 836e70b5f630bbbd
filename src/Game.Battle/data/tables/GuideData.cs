/*
 * Holds one guide page as plain fields with no logic; its strings start empty rather than null.
 */
using Engine;

namespace Game.Data.Tables;

/// <summary>One page of the game guide ("Guide.json").</summary>
public class GuideData
{
    public int Id;
    public string TitleText = string.Empty;
    public int TabId;
    public int Index;
    public string DescText1 = string.Empty;
    public int CharacterImage1;
    public string DescText2 = string.Empty;
    public int CharacterImage2;
    public Color BgColor;
    /// <summary>
    /// The enum starts at IMAGE = 1, so an unset field holds 0, which names no member.
    /// </summary>
    public ResourceType ResourceType;
    public int ResourceId;
    public string ContentRewardId = string.Empty;
}
