using Engine;

namespace Game.Ui.Commerce.Shop;

/// <summary>Sits on a store price label and shows the undiscounted price beside it.</summary>
public class DiscountPriceText : Component
{
    public Text? OriginText;
    public Text? PriceText;
    public float MultiplyValue = 1f;

    /// <summary>Rewrites the undiscounted price from the store price now in <see cref="PriceText"/>.</summary>
    public virtual void SetDiscountText()
    {
        if (OriginText is not null && PriceText is not null)
        {
            OriginText.Value = PriceMultiplier.Multiply(PriceText.Value, MultiplyValue);
        }
    }
}
