/*
 * Shows one offer as a picture with a countdown and reports taps and expiry through callbacks.
 * Build makes an inactive template, and Wire connects a clone to its own children and tap. SetData
 * then fills the unit and starts a coroutine that rewrites the time once a second. When the time
 * runs out, the unit hides itself and calls OnExpire. SetData never switches the node on, so
 * showing it is left to the caller.
 */
using System.Collections;
using Engine;
using Game.Data;
using Game.Data.Media;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Net.Server;
using Game.Services;
using Game.Ui.Commerce.Purchase;
using Game.Ui.Kit;

namespace Game.Ui.Lobby.SideRail;

/// <summary>One limited-time offer on the rail, counting down to its end and marked in its last half hour.</summary>
public class SideButtonUnit : Component
{
    public static readonly TimeSpan EndingSoon = TimeSpan.FromMinutes(30);

    public Color Highlight = new(1f, 0.35f, 0.2f, 1f);
    public Image Image = null!;
    public Text Time = null!;
    public Action<NetProduct, NetProductGroup, ShopType>? OnClickEvent;
    /// <summary>
    /// Called after the unit has hidden itself, either from the countdown or straight from SetData
    /// when the offer is null or already over.
    /// </summary>
    public Action? OnExpire;
    public GameObject New = null!;
    public DateTime refreshTime;
    public NetProduct? product;
    public NetProductGroup? productGroup;
    public ShopType shopType;

    private Routine? timer;

    /// <summary>
    /// The tap is not connected here; Wire does that. Wire finds the children by the names "Image",
    /// "Time" and "New", so a rename here must be made there too.
    /// </summary>
    public static SideButtonUnit Build(GameObject parent, string name)
    {
        var node = UiKit.Interactive(UiKit.Node(parent, name, active: false));
        node.AddComponent<Button>();
        var unit = node.AddComponent<SideButtonUnit>();
        // The offer's picture fills the button; its countdown runs along the foot, the ending-soon mark on the corner.
        Lay.Tall(node, SideButtons.WIDTH);
        unit.Image = UiKit.Picture(node, "Image");
        Lay.Fill(unit.Image.GameObject);
        // Page units are half as large again as the screen's: 12 reads as the kit's smallest text.
        unit.Time = Lay.Caption(UiKit.Label(node, "Time"), 22);
        (unit.Time.MinFontSize, unit.Time.Ellipsis) = (12, true);
        Lay.Bottom(unit.Time.GameObject, 30f, 2f);
        unit.New = Lay.Panel(Lay.Corner(UiKit.Node(node, "New", active: false), 36f), "badge_new");
        return unit;
    }

    /// <summary>Points a clone's fields at its own children and its tap at itself.</summary>
    public static SideButtonUnit Wire(GameObject node)
    {
        var unit = node.GetComponent<SideButtonUnit>()!;
        unit.Image = node.FindChild("Image")!.GetComponent<Image>()!;
        unit.Time = node.FindChild("Time")!.GetComponent<Text>()!;
        unit.New = node.FindChild("New")!;
        // Adds a handler on each call, so wire a node once; a second call would report every tap
        // twice.
        node.GetComponent<Button>()!.OnClick += unit.OnClick;
        return unit;
    }

    public void SetData(NetProduct? netProduct, NetProductGroup netGroup, DateTime expireTime, ShopType type)
    {
        // Stored ahead of the expiry check, so a handler of OnExpire already sees the new values,
        // including a null product.
        product = netProduct;
        productGroup = netGroup;
        shopType = type;
        // The old countdown must end before refreshTime changes, or two coroutines would write the
        // same text and could both report expiry.
        StopTimer();
        if (netProduct is null || ServerCountdown.Left(expireTime) <= TimeSpan.Zero)
        {
            GameObject.SetActive(false);
            OnExpire?.Invoke();
            return;
        }
        refreshTime = expireTime;
        Time.Color = Color.White;
        New.SetActive(false);
        SetPicture(netProduct);
        timer = StartCoroutine(Countdown());
    }

    private IEnumerator Countdown()
    {
        var first = true;
        while (true)
        {
            // The first pass only clears the mark, so an offer set with 20 minutes left gets its
            // colour and mark on the second pass, about a second later.
            if (first)
            {
                New.SetActive(false);
            }
            else if (ServerCountdown.Left(refreshTime) <= TimeSpan.Zero)
            {
                GameObject.SetActive(false);
                OnExpire?.Invoke();
                // Ends the coroutine, so one countdown reports expiry once.
                yield break;
            }
            else if (!New.ActiveSelf && ServerCountdown.Left(refreshTime) <= EndingSoon)
            {
                // Runs once per countdown, since the active mark closes this branch. Exactly 30
                // minutes left already counts.
                Time.Color = Highlight;
                New.SetActive(true);
            }
            first = false;
            Time.Value = Util.GetTimeString(ServerCountdown.Left(refreshTime));
            yield return Wait.Seconds(1f);
        }
    }

    public void OnClick()
    {
        // Without a product, as before the first SetData or after a null one, a tap is ignored.
        if (product is { } p && productGroup is { } g)
        {
            OnClickEvent?.Invoke(p, g, shopType);
        }
    }

    private void SetPicture(NetProduct netProduct)
    {
        // Unreadable picture data is only logged, so the offer still counts down and can be
        // tapped.
        try
        {
            var item = PurchaseRoads.ItemOf(netProduct);
            if (item.PackageId > 0 && SpriteLoader.Instance is { } loader)
            {
                loader.SetSpriteAsync(DBWrapper.GetImageData(DBWrapper.GetItemPackageData(item.PackageId).SideButtonImage), Image, null);
            }
        }
        catch (DataException e)
        {
            Log.Warn("SideButtonUnit :: " + e.Message);
        }
    }

    private void StopTimer()
    {
        if (timer is not null)
        {
            StopCoroutine(timer);
            timer = null;
        }
    }
}
