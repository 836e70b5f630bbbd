/*
 * Draws one pass's badge from the account's season state and the reward tables. While enabled it
 * listens to User.OnChangeInfo, and each notice runs Show, which wraps Draw so that a table error
 * is logged instead of reaching whoever raised the event. Type, set in Build, selects the pass,
 * its opened flag and its over-level constant.
 */
using System.Globalization;
using Engine;
using Game.Data;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Services;
using Game.Ui.Kit;

namespace Game.Ui.Commerce.Season;

/// <summary>The battle tab's badge of one pass: the level reached, the step in progress and the premium mark.</summary>
public class LobbyPassInfo : Component
{
    public SeasonType Type;
    public GameObject Button = null!;
    public GameObject Premium = null!;
    public Text Level = null!;
    public Slider Slider = null!;
    public Text SliderText = null!;

    public static LobbyPassInfo Build(GameObject parent, string name, SeasonType type, Action onClick)
    {
        var node = UiKit.Node(parent, name);
        var info = node.AddComponent<LobbyPassInfo>();
        info.Type = type;
        info.Button = UiKit.Button(node, "Button", onClick);
        info.Premium = UiKit.Node(node, "Premium", active: false);
        info.Level = UiKit.Label(node, "Level");
        info.Slider = UiKit.Slider(node, "PassSlider");
        info.SliderText = UiKit.Label(node, "SliderText");
        return info;
    }

    protected override void OnEnable()
    {
        // The event is static and would keep calling a disabled badge, so OnDisable removes the
        // handler. The direct call to Show catches up on changes made while the badge was not
        // listening.
        User.OnChangeInfo += Show;
        Show();
    }

    protected override void OnDisable() => User.OnChangeInfo -= Show;

    public void Show()
    {
        try
        {
            Draw();
        }
        catch (DataException e)
        {
            // Widgets written before the exception keep their new values and the later ones their
            // old; other exception types pass through.
            Log.Warn("LobbyPassInfo :: " + e.Message);
        }
    }

    private void Draw()
    {
        var on = User.season.status;
        var opened = Type switch
        {
            SeasonType.DUEL => User.BattlePassOpened,
            SeasonType.TEAM => User.PartyPassOpened,
            _ => false,
        };
        // Both the running season and the opened pass are needed. With the season off, Draw stops
        // here and the premium mark and texts keep their last values.
        Slider.GameObject.SetActive(on && opened);
        Button.SetActive(on && opened);
        if (!on)
        {
            return;
        }
        var pass = User.GetSeason(Type);
        // A null pass fails the pattern too, so the mark hides for no pass or a level of -1 and
        // shows from level 0.
        Premium.SetActive(pass is { premiumreceivelevel: >= 0 });
        if (pass is null)
        {
            return;
        }
        var free = DBWrapper.GetSeasonRewardDataList(DBWrapper.GetSeasonData(pass.seasonid).SeasonFreeReward);
        var progress = SeasonPassRules.Progress(free, pass.seasonpoint);
        Level.Value = progress.Level.ToString(CultureInfo.InvariantCulture);
        var over = pass.seasonpoint >= progress.Top;
        // Reaching Top exactly already counts as over; below it the constant is not looked up and
        // 0 is passed.
        var need = over ? DBWrapper.GetConstIntData(Type == SeasonType.DUEL ? "PassLevelOverNeedPointDuel" : "PassLevelOverNeedPointTeam") : 0;
        var slider = SeasonPassRules.Slider(progress, pass.seasonpoint, need);
        Slider.Value = slider.Value;
        SliderText.Value = slider.Text;
    }
}
