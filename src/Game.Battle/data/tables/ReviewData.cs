/*
 * Plain record of one review prompt; its texts start empty and its flag false.
 */
namespace Game.Data.Tables;

/// <summary>A review request ("Review.json").</summary>
public class ReviewData
{
    public int Id;
    public string TitleText = string.Empty;
    public int CharacterImage1;
    public string DescText = string.Empty;
    public bool RequestStoreReview;
}
