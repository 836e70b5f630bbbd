using Engine;

namespace Game.Ui.Commerce.Shop;

/// <summary>Sits on a store price label and shows the undiscounted price beside it.</summary>
public class DiscountPriceText : Component
{
    public Text? OriginText;
    public Text? PriceText;
    public float MultiplyValue = 1f;

    // A store price written into a label with this beside it rewrites the undiscounted price too.
    static DiscountPriceText() => Services.Purchaser.PriceShown += static label => label.GameObject.GetComponent<DiscountPriceText>()?.SetDiscountText();

    /// <summary>Rewrites the undiscounted price from the store price now in <see cref="PriceText"/>.</summary>
    public virtual void SetDiscountText()
    {
        if (OriginText is not null && PriceText is not null)
        {
            OriginText.Value = PriceMultiplier.Multiply(PriceText.Value, MultiplyValue);
        }
    }
}
