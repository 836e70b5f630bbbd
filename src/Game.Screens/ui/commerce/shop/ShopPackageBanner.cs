/*
 * Draws the picture part of a package offer from its table record. Build creates the node tree
 * with its optional parts hidden, Wire re-reads the same tree by child name after cloning, and
 * Show fills it for a package id. A banner must therefore come from Build, or be cloned and wired,
 * before Show is called. The undiscounted price is worked out by a DiscountPriceText that lives on
 * the store price label, so it can also change after Show, when the store's price arrives.
 */
using System.Globalization;
using Engine;
using Game.Data.Media;
using Game.Data.Store;
using Game.Ui.Kit;

namespace Game.Ui.Commerce.Shop;

/// <summary>A package's picture: its background, up to three rewards, the discount and the undiscounted price.</summary>
public class ShopPackageBanner : Component
{
    /// <summary>
    /// Build and Wire both size their arrays by this, and Show draws no more rewards than that even
    /// if a record counts more.
    /// </summary>
    public const int REWARDS = 3;

    public Image? Background;
    public GameObject[] Rewards = [];
    public Image[] RewardImages = [];
    public Text[] RewardNames = [];
    public Text[] RewardValues = [];
    public Text? Discount;
    public Text? Multiply;
    public GameObject[] Ray = [];
    public GameObject[] Twinkle = [];
    public GameObject? DiscountObj;
    public GameObject? MultiplyObj;
    public GameObject? PriceOrigin;
    public DiscountPriceText? Price;

    /// <summary>The banner; <paramref name="price"/> is the store price label it shows the undiscounted price of.</summary>
    public static ShopPackageBanner Build(GameObject parent, Text? price)
    {
        var node = UiKit.Node(parent, "Banner");
        var banner = node.AddComponent<ShopPackageBanner>();
        banner.Background = UiKit.Picture(node, "Background", active: false);
        UiKit.Rect(banner.Background.GameObject, 0f, 0f, 600f, 180f);
        banner.Rewards = new GameObject[REWARDS];
        banner.RewardImages = new Image[REWARDS];
        banner.RewardNames = new Text[REWARDS];
        banner.RewardValues = new Text[REWARDS];
        for (var i = 0; i < REWARDS; i++)
        {
            // Centres fall at -180, 0 and 180; with boxes 160 wide that leaves gaps of 20 and
            // keeps the row, from -260 to 260, inside the 600-wide background. The index in the
            // name is what Wire searches for.
            var reward = banner.Rewards[i] = UiKit.Rect(UiKit.Node(node, "Reward" + i.ToString(CultureInfo.InvariantCulture), active: false), (i - 1) * 180f, 20f, 160f, 120f);
            banner.RewardImages[i] = UiKit.Picture(reward, "Image");
            UiKit.Rect(banner.RewardImages[i].GameObject, 0f, 30f, 80f, 60f);
            banner.RewardNames[i] = ShopLay.Fit(UiKit.Label(reward, "Name"), 0f, -13f, 160f, 28f, 22);
            banner.RewardValues[i] = ShopLay.Fit(UiKit.Label(reward, "Value"), 0f, -44f, 160f, 28f, 22);
        }
        banner.DiscountObj = UiKit.Node(node, "DiscountObj", active: false);
        banner.Discount = UiKit.Label(banner.DiscountObj, "Discount");
        // The badges stand in the banner's upper corners, under the unit's title row.
        ShopLay.Fit(banner.Discount, -275f, 62f, 80f, 36f, 24);
        banner.MultiplyObj = UiKit.Node(node, "MultiplyObj", active: false);
        banner.Multiply = UiKit.Label(banner.MultiplyObj, "Multiply");
        ShopLay.Fit(banner.Multiply, 275f, 62f, 80f, 36f, 24);
        banner.Ray = [UiKit.Node(node, "Ray", active: false)];
        banner.Twinkle = [UiKit.Node(node, "Twinkle", active: false)];
        banner.PriceOrigin = UiKit.Node(node, "PriceOrigin", active: false);
        var origin = UiKit.Label(banner.PriceOrigin, "OriginText");
        // The struck price over the price it was cut to.
        ShopLay.Fit(origin, 220f, -80f, 160f, 30f, 24);
        if (price is not null)
        {
            // Added to the price label's own object, not to the banner, because the handler for
            // shown prices looks for this component on the label it was given. Without a price
            // label the banner has no Price, and Show leaves the undiscounted text alone.
            banner.Price = price.GameObject.AddComponent<DiscountPriceText>();
            banner.Price.PriceText = price;
            banner.Price.OriginText = origin;
        }
        return banner;
    }

    /// <summary>Points a cloned banner's fields at its own children (a clone's fields still name the template's).</summary>
    public static ShopPackageBanner Wire(GameObject node, Text? price)
    {
        // The child names used below must match those given in Build, so a rename has to be made
        // in both. The arrays are created anew rather than refilled, so nothing is written into an
        // array the template may still hold.
        var banner = node.GetComponent<ShopPackageBanner>()!;
        banner.Background = node.FindChild("Background")!.GetComponent<Image>();
        banner.Rewards = new GameObject[REWARDS];
        banner.RewardImages = new Image[REWARDS];
        banner.RewardNames = new Text[REWARDS];
        banner.RewardValues = new Text[REWARDS];
        for (var i = 0; i < REWARDS; i++)
        {
            var reward = banner.Rewards[i] = node.FindChild("Reward" + i.ToString(CultureInfo.InvariantCulture))!;
            banner.RewardImages[i] = reward.FindChild("Image")!.GetComponent<Image>()!;
            banner.RewardNames[i] = reward.FindChild("Name")!.GetComponent<Text>()!;
            banner.RewardValues[i] = reward.FindChild("Value")!.GetComponent<Text>()!;
        }
        banner.DiscountObj = node.FindChild("DiscountObj");
        banner.Discount = banner.DiscountObj!.FindChild("Discount")!.GetComponent<Text>();
        banner.MultiplyObj = node.FindChild("MultiplyObj");
        banner.Multiply = banner.MultiplyObj!.FindChild("Multiply")!.GetComponent<Text>();
        banner.Ray = [node.FindChild("Ray")!];
        banner.Twinkle = [node.FindChild("Twinkle")!];
        banner.PriceOrigin = node.FindChild("PriceOrigin");
        // The component is looked up, not added, because it comes along with the cloned label; it
        // is null when the template was built without a price. The label passed in must be the
        // clone's own, or the banner would drive another unit's price.
        banner.Price = price?.GameObject.GetComponent<DiscountPriceText>();
        if (banner.Price is not null)
        {
            banner.Price.PriceText = price;
            banner.Price.OriginText = banner.PriceOrigin!.FindChild("OriginText")!.GetComponent<Text>();
        }
        return banner;
    }

    /// <summary>
    /// Fills every part from the package's record. Parts are switched off as well as on, so a
    /// banner reused for another package does not keep the last one's badges or rewards.
    /// </summary>
    public void Show(int id)
    {
        Game.Data.Tables.ItemPackageData data;
        try
        {
            data = DBWrapper.GetItemPackageData(id);
        }
        catch (Game.Data.DataException e)
        {
            // An id without a usable record is logged and the banner stays as it was, since
            // nothing has been changed by this point.
            Log.Write("ShopPackageBanner", e.Message);
            return;
        }
        if (Background is not null)
        {
            Background.GameObject.SetActive(data.BackgroundImage > 0);
            if (data.BackgroundImage > 0)
            {
                SpriteLoader.Instance?.SetSpriteAsync(DBWrapper.GetImageData(data.BackgroundImage), Background, null);
            }
        }
        for (var j = 0; j < Rewards.Length; j++)
        {
            // Rewards fill from the left: a count of 2 shows the boxes at -180 and 0 and hides the
            // one at 180.
            var shown = j < data.RewardCount;
            Rewards[j].SetActive(shown);
            if (!shown)
            {
                continue;
            }
            if (j < data.RewardImage.Length && data.RewardImage[j] > 0)
            {
                SpriteLoader.Instance?.SetSpriteAsync(DBWrapper.GetImageData(data.RewardImage[j]), RewardImages[j], null);
            }
            // Names are text keys that go through the text lookup, while values are shown as the
            // record holds them. The record's arrays may be shorter than its reward count; a
            // missing entry clears the label so that no earlier text remains.
            RewardNames[j].Value = j < data.RewardNameText.Length ? ShopViews.Text(data.RewardNameText[j]) : "";
            RewardValues[j].Value = j < data.RewardValueText.Length ? data.RewardValueText[j] : "";
        }
        // A multiplier of 1 means the price was not cut, so the badge needs more than 1. The
        // multiply badge below depends only on its own text.
        DiscountObj?.SetActive(data.MultiplyValue > 1f);
        MultiplyObj?.SetActive(data.MultiplyText.Length > 0);
        if (Multiply is not null)
        {
            Multiply.Value = data.MultiplyText;
        }
        // Needs a real discount and the record's consent, so a package can show its percent badge
        // without the struck price.
        PriceOrigin?.SetActive(data.MultiplyValue > 1f && data.isDisplayOriginalPrice);
        if (Price is not null)
        {
            // Set before the call that reads it. With "$4.99" in the label and a multiplier of 2
            // the text becomes "$9.98"; a label that holds no number yet is copied as it is, and
            // rewritten when the store price is shown.
            Price.MultiplyValue = data.MultiplyValue;
            Price.SetDiscountText();
        }
        if (Discount is not null)
        {
            Discount.Value = DiscountPercent(data.MultiplyValue);
        }
        foreach (var ray in Ray)
        {
            ray.SetActive(data.IsDisplayRay);
        }
        foreach (var twinkle in Twinkle)
        {
            twinkle.SetActive(data.IsDisplayTwinkle);
        }
    }

    /// <summary>The share of the undiscounted price saved, whole percent, halves to even: 2 gives "50%", 1.25 "20%".</summary>
    public static string DiscountPercent(float multiply)
    {
        // Keeps zero from reaching the division below, which would throw for decimals.
        if (multiply <= 0f)
        {
            return "0%";
        }
        // The price paid is 1 part of multiply parts, so the saving is (multiply - 1) / multiply:
        // 3 gives 66.67 and "67%", and 1.6 gives exactly 37.5, which rounds to the even 38.
        // Multipliers between 0 and 1 give a negative percent, but Show keeps the badge hidden for
        // those.
        var share = ((decimal)multiply - 1m) / (decimal)multiply * 100m;
        return Math.Round(share, 0, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture) + "%";
    }
}
