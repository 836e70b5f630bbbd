/*
 * Shows one pass as a small badge that keeps itself current. Build lays out the nodes and stores
 * the pass kind; while enabled, the component listens to User.OnChangeInfo and redraws on each
 * change. Draw takes its numbers from SeasonPassRules, the same arithmetic the season page uses,
 * so both agree on the step in progress.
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
    /// <summary>
    /// Decides which pass Draw reads; a kind other than DUEL or TEAM counts as not opened and keeps
    /// the button and bar hidden.
    /// </summary>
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
        // The panel is the button; the level stands at its left, the bar and its count beside it.
        info.Button = Lay.Panel(Lay.Fill(UiKit.Button(node, "Button", onClick)), "button_pass");
        info.Premium = UiKit.Node(node, "Premium", active: false);
        info.Level = Lay.Fitted(UiKit.Label(node, "Level"), 60f, 60f, 36);
        // The level spans 10 to 70 from the left edge, clear of the bar and its count, which start
        // at 80.
        Lay.At(info.Level.GameObject, 0f, 0.5f, 40f, 0f, 60f, 60f);
        info.Slider = UiKit.Slider(node, "PassSlider");
        info.Slider.Interactable = false;
        Lay.Panel(Lay.Fill(info.Slider.GameObject, 80f, 14f, 12f, 62f), "bar");
        info.SliderText = Lay.Fitted(UiKit.Label(node, "SliderText"), 0f, 0f, 26);
        Lay.Fill(info.SliderText.GameObject, 80f, 52f, 12f, 8f);
        return info;
    }

    /// <summary>
    /// Draws at once because changes made while the badge was disabled were not heard.
    /// </summary>
    protected override void OnEnable()
    {
        User.OnChangeInfo += Show;
        Show();
    }

    /// <summary>
    /// Must mirror OnEnable: the event is static, so a handler left on it would keep the badge
    /// alive and add a second draw after the next enable.
    /// </summary>
    protected override void OnDisable() => User.OnChangeInfo -= Show;

    /// <summary>
    /// Runs as an event handler, so bad data is logged here and does not reach the code that raised
    /// the event.
    /// </summary>
    public void Show()
    {
        try
        {
            Draw();
        }
        catch (DataException e)
        {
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
        Slider.GameObject.SetActive(on && opened);
        Button.SetActive(on && opened);
        if (!on)
        {
            return;
        }
        var pass = User.GetSeason(Type);
        // Set before the null check, so an account without this pass loses the mark while the
        // level and bar keep their last values.
        Premium.SetActive(pass is { premiumreceivelevel: >= 0 });
        if (pass is null)
        {
            return;
        }
        var free = DBWrapper.GetSeasonRewardDataList(DBWrapper.GetSeasonData(pass.seasonid).SeasonFreeReward);
        var progress = SeasonPassRules.Progress(free, pass.seasonpoint);
        Level.Value = progress.Level.ToString(CultureInfo.InvariantCulture);
        var over = pass.seasonpoint >= progress.Top;
        // Looked up only at or past the last level, where Slider needs a positive value and throws
        // otherwise; below it, Slider ignores the 0.
        var need = over ? DBWrapper.GetConstIntData(Type == SeasonType.DUEL ? "PassLevelOverNeedPointDuel" : "PassLevelOverNeedPointTeam") : 0;
        // With a last need of 1000, 200 points per over-level and 1450 points, the bar stands at
        // 0.25 and the text reads 50 / 200.
        var slider = SeasonPassRules.Slider(progress, pass.seasonpoint, need);
        Slider.Value = slider.Value;
        SliderText.Value = slider.Text;
    }
}
