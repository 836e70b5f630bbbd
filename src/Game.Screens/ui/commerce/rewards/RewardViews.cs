using System.Globalization;
using Engine;
using Game.Data;
using Game.Data.Media;
using Game.Data.Tables;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Commerce.Rewards;

/// <summary>What the reward cards and rows show alike: the grade backgrounds and the count and index texts.</summary>
public static class RewardViews
{
    /// <summary>A "BG" node with one background per item grade, child i for grade i + 1.</summary>
    public static GameObject Grades(GameObject parent)
    {
        var bg = UiKit.Node(parent, "BG");
        for (var i = 0; i < RewardSlot.GRADES; i++)
        {
            UiKit.Node(bg, "Grade" + (i + 1).ToString(CultureInfo.InvariantCulture), active: false);
        }
        return bg;
    }

    /// <summary>A tap anywhere on the card: a button under the card's other parts, as large as the card.</summary>
    public static GameObject Anywhere(GameObject button)
    {
        Lay.Fill(Lay.Ignored(button));
        button.SetSiblingIndex(0);
        return button;
    }

    /// <summary>Shows the backgrounds with only the grade's child active.</summary>
    public static void ShowGrade(GameObject? bg, int grade)
    {
        if (bg is null)
        {
            return;
        }
        bg.SetActive(true);
        for (var i = 0; i < bg.ChildCount; i++)
        {
            bg.GetChild(i).SetActive(grade == i + 1);
        }
    }

    /// <summary>"x" and the count; gold in the short number form.</summary>
    public static string CountText(RewardData r) =>
        "x" + (r.Type == ItemType.GOLD ? UiTexts.Number(r.Count) : r.Count.ToString(CultureInfo.InvariantCulture));

    /// <summary>"2/5": the entry's place in the showing, counted from 1.</summary>
    public static string IndexText(int index, int count) =>
        (index + 1).ToString(CultureInfo.InvariantCulture) + "/" + count.ToString(CultureInfo.InvariantCulture);

    public static void Sound()
    {
        SoundManager.Instance?.PlaySFX(SoundFXType.REWARD);
    }
}
