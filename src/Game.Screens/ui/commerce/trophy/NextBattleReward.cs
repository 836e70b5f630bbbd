using Engine;
using Game.Data;
using Game.Data.Media;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Services;
using Game.Ui.Kit;
using Game.Ui.Lobby;

namespace Game.Ui.Commerce.Trophy;

/// <summary>The battle tab's note of the next free trophy-road reward and the wins it is away; a tap opens the road there.</summary>
public class NextBattleReward : Component
{
    public CanvasTrophy? CanvasTrophy;
    public Image Icon = null!;
    public Text Text = null!;
    public SeasonType targetSeason = SeasonType.NONE;
    public int targetTrophy;

    public static NextBattleReward Build(GameObject parent, CanvasTrophy trophy)
    {
        var node = UiKit.Button(parent, "NextBattleReward", static () => { });
        var widget = node.AddComponent<NextBattleReward>();
        node.GetComponent<Button>()!.OnClick += widget.OnClick;
        widget.CanvasTrophy = trophy;
        Lay.Panel(node, "button_next_reward");
        widget.Icon = UiKit.Picture(node, "Icon");
        Lay.At(widget.Icon.GameObject, 0f, 0.5f, 45f, 0f, 70f, 70f);
        widget.Text = Lay.Fitted(UiKit.Label(node, "Text"), 0f, 0f, 30, Engine.UI.TextAnchor.MIDDLE_LEFT);
        Lay.Fill(widget.Text.GameObject, 90f, 8f, 12f, 8f);
        return widget;
    }

    protected override void OnEnable()
    {
        User.OnChangeInfo += Show;
        Show();
    }

    protected override void OnDisable() => User.OnChangeInfo -= Show;

    /// <summary>Hidden for good while a lobby tutorial is pending, or when no free reward is near enough.</summary>
    public void Show()
    {
        // Before the sign-in there is no account to read; its arrival raises the change again.
        if (User.user is null)
        {
            return;
        }
        try
        {
            if (TutorialPending() || !Draw())
            {
                GameObject.SetActive(false);
            }
        }
        catch (DataException e)
        {
            Log.Warn("NextBattleReward :: " + e.Message);
            GameObject.SetActive(false);
        }
    }

    public void OnClick()
    {
        if (CanvasTrophy is not { } road || targetSeason == SeasonType.NONE)
        {
            return;
        }
        road.GameObject.SetActive(true);
        road.ShowButtons((int)targetSeason);
        road.Show(true, false, targetSeason, targetTrophy);
    }

    // The answer the lobby tutorial's check gives, read without that check's own requests and marks.
    private static bool TutorialPending()
    {
        var placeholder = User.user?.username.Contains('&', System.StringComparison.Ordinal) ?? false;
        return placeholder || ButtonTutorial.Instance?.IsEventTutorial() == true;
    }

    private bool Draw()
    {
        var limit = DBWrapper.GetConstIntData("BattleRewardInf");
        var trophies = User.battleinfo.trophy;
        for (var t = PassTiers.GetCurrentTrophyTier(); t <= (int)SeasonType.TROPHYDIAMOND; t++)
        {
            // A tier the account holds no pass for (the diamond one may be missing) has nothing to offer.
            if (User.GetSeason((SeasonType)t) is not { } pass)
            {
                continue;
            }
            var free = DBWrapper.GetSeasonRewardDataList(DBWrapper.GetSeasonData(pass.seasonid).SeasonFreeReward);
            for (var i = Math.Max(0, pass.freereceivelevel); i < free.Count; i++)
            {
                if (free[i].NeedPoint > trophies)
                {
                    return Offer((SeasonType)t, free[i], trophies, limit);
                }
            }
        }
        return false;
    }

    private bool Offer(SeasonType tier, SeasonRewardData row, int trophies, int limit)
    {
        if (row.Reward is { Length: > 0 } reward)
        {
            SpriteLoader.Instance?.GetSprite(reward[0], Icon);
        }
        targetSeason = tier;
        targetTrophy = row.NeedPoint;
        var wins = TrophyRoadRules.WinsTo(row.NeedPoint, trophies);
        if (wins >= limit)
        {
            return false;
        }
        Text.Value = UiText.Format(UiText.Get("TXT_TROPHY_REWARD_WIN"), wins.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return true;
    }
}
