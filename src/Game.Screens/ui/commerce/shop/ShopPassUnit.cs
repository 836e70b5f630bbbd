/*
 * Shows one pass offer and checks the pass rules before passing a purchase click to its owner.
 * Build creates the nodes with their click handlers, and SetData fills them from the first product
 * of a group and starts the season countdown for the duel and team passes. SetAlreadyHave comes
 * after SetData, because it reads the off-season mark that SetData sets when it decides whether
 * the banner can be pressed. Data lookups that fail are logged, and the rest of the banner is
 * kept.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Game.Data.Media;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Net.Server;
using Game.Services;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Commerce.Shop;

/// <summary>A pass product: its banner, price and owned mark; the duel and team passes count down to the season's end.</summary>
public class ShopPassUnit : Component
{
    public const float WIDTH = 330f;
    public const float HEIGHT = 200f;

    public ShopType Type;
    public GameObject? Already;
    public GameObject? TimeObj;
    public Image? Image;
    /// <summary>
    /// Hides the inherited member of the same name, so code holding this unit as a plain Component
    /// sees the inherited one instead of this label.
    /// </summary>
    public new Text? Name;
    public Text? Price;
    public Text? Time;
    public GameObject? NonSeason;
    public ShopPurchase? OnPurchase;
    public ShopPurchase? Info;
    public NetProduct? product;
    public Routine? end;

    /// <summary>A pass banner whose centre is <paramref name="x"/> from its section's middle and whose top is <paramref name="down"/> below the section's top.</summary>
    public static ShopPassUnit Build(GameObject parent, string name, ShopType type, float x, float down, bool season)
    {
        // Declared before the button because the handler must exist before the component can be
        // added. The lambda captures the variable, not its value, so a later click sees the unit
        // assigned below.
        ShopPassUnit? unit = null;
        var node = ShopLay.Hang(UiKit.Button(parent, name, () => unit?.OnClick()), x, down, WIDTH, HEIGHT);
        unit = node.AddComponent<ShopPassUnit>();
        unit.Type = type;
        unit.Image = UiKit.Picture(node, "Image");
        UiKit.Rect(unit.Image.GameObject, 0f, 0f, WIDTH - 20f, HEIGHT - 20f);
        // The name at the top, clear of the help button in the corner; the price at the foot.
        unit.Name = ShopLay.Fit(UiKit.Label(node, "Name"), -30f, 65f, 230f, 36f, 28);
        unit.Price = ShopLay.Fit(UiKit.Label(node, "Price"), 0f, -65f, 220f, 36f, 28);
        unit.Already = UiKit.Node(node, "Already", active: false);
        unit.NonSeason = UiKit.Node(node, "NonSeason", active: false);
        // Without season, TimeObj and Time stay null, and later code has to allow for that.
        if (season)
        {
            unit.TimeObj = UiKit.Node(node, "TimeObj", active: false);
            unit.Time = ShopLay.Fit(UiKit.Label(unit.TimeObj, "Time"), 0f, 22f, 280f, 30f, 24);
        }
        Lay.Panel(UiKit.Rect(UiKit.Button(node, "Help", () => unit.OnClickHelp()), (WIDTH / 2f) - 35f, (HEIGHT / 2f) - 35f, 60f, 60f), "button_help");
        return unit;
    }

    public void SetData(NetProductGroup? group)
    {
        // A null group yields a null Count, which is not above 0 either, so null and empty groups
        // both leave the banner unchanged.
        if (group?.Count is not > 0)
        {
            return;
        }
        var p = product = group.GetProduct(0)!;
        var item = ShopViews.ItemOf(p);
        if (Name is not null)
        {
            Name.Value = ShopViews.Text(item.Name);
        }
        // Shown while no season is running. SetAlreadyHave reads this node's state, so a change
        // here needs that method called again to reach the button.
        NonSeason?.SetActive(!User.season.status);
        ShopViews.Amount(p, Price);
        if (Image is not null && item.PackageId > 0)
        {
            // A missing package or image record throws DataException. It is caught here so that
            // the name and price stay and the season countdown below still runs.
            try
            {
                var background = DBWrapper.GetItemPackageData(item.PackageId).BackgroundImage;
                SpriteLoader.Instance?.SetSpriteAsync(DBWrapper.GetImageData(background), Image, null);
            }
            catch (Game.Data.DataException e)
            {
                Log.Write("ShopPassUnit", e.Message);
            }
        }
        if (Type is ShopType.SEASONPASSDUEL or ShopType.SEASONPASSTEAM)
        {
            ShowSeasonEnd();
        }
    }

    public void SetAlreadyHave(bool already)
    {
        Already?.SetActive(already);
        // Pressable only when the pass is not owned and the off-season mark is hidden; either one
        // alone disables the button.
        if (GameObject.GetComponent<Button>() is { } button)
        {
            button.Interactable = !already && (NonSeason is null || !NonSeason.ActiveSelf);
        }
    }

    public void OnClick()
    {
        if (product is null)
        {
            return;
        }
        // The rules are asked on each click. BUY goes to the owner, REFUSED shows a message, and
        // any other verdict does nothing here.
        switch (PassRules.CanBuy(Type))
        {
            case PassRules.Verdict.BUY:
                // A pass has no grid position or refresh time of its own, so slot 1 and a default
                // DateTime are sent.
                OnPurchase?.Invoke(Type, product, 1, default, null);
                break;
            case PassRules.Verdict.REFUSED:
                MessageManager.Instance?.ShowInfo(ShopViews.Text("TXT_SHOP_PASS_UNAVAILABLE"));
                break;
        }
    }

    public void OnClickHelp()
    {
        // Skips the pass rules, so help opens even for a pass that cannot be bought.
        if (product is not null)
        {
            Info?.Invoke(Type, product, 1, default, null);
        }
    }

    private void ShowSeasonEnd()
    {
        // The banner must be active in the hierarchy as well as in season. One filled while hidden
        // gets no countdown until SetData runs again with it visible.
        var running = GameObject.ActiveInHierarchy && User.season.status;
        TimeObj?.SetActive(running);
        var pass = User.GetSeason(Type == ShopType.SEASONPASSDUEL ? SeasonType.DUEL : SeasonType.TEAM);
        if (!running || pass is null)
        {
            return;
        }
        Log.Write("ShopPassUnit", "UpdateEndTime " + pass.seasonid.ToString(CultureInfo.InvariantCulture));
        try
        {
            // The end comes from the season table, looked up by the id of the player's duel or
            // team season. The old handle goes in and the new one is kept, as the next call needs
            // it.
            end = ShopViews.Countdown(this, end, Time, DBWrapper.GetSeasonData(pass.seasonid).ScheduleEnd, schedule: false);
        }
        catch (Game.Data.DataException e)
        {
            Log.Write("ShopPassUnit", e.Message);
        }
    }
}
