using System.Globalization;

namespace Game.Ui.Battle.Result;

/// <summary>The result screen's change labels: a gain is signed, a loss or no change shows the number itself.</summary>
public static class ResultRewardTexts
{
    /// <summary>The trophy label; a streak bonus is shown on its own label, so the main label shows the rest of a gain.</summary>
    public static string Trophy(int trophy, int bonusTrophy) => Signed(bonusTrophy >= 1 && trophy >= 1 ? trophy - bonusTrophy : trophy);

    public static string Bonus(int bonusTrophy) => bonusTrophy >= 1 ? "+" + bonusTrophy.ToString(CultureInfo.InvariantCulture) : "";

    /// <summary>The duel pass label: the points this match earned less their bonus, which has its own label.</summary>
    public static string PassPoints(int passPoint, int passPointBonus) =>
        passPoint - passPointBonus >= 1 ? "+" + (passPoint - passPointBonus).ToString(CultureInfo.InvariantCulture) : "0";

    private static string Signed(int n) => n > 0 ? "+" + n.ToString(CultureInfo.InvariantCulture) : n.ToString(CultureInfo.InvariantCulture);
}
