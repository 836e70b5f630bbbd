using System.Globalization;

namespace Engine.UI;

/// <summary>A UI text label.</summary>
public sealed class Text : Component
{
    private string value = string.Empty;
    private long number;
    private bool numberPending;

    /// <summary>The shown text; a number set with <see cref="SetNumber"/> is written out when first read.</summary>
    public string Value
    {
        get
        {
            if (numberPending)
            {
                value = number.ToString(CultureInfo.InvariantCulture);
                numberPending = false;
            }
            return value;
        }
        set
        {
            this.value = value;
            numberPending = false;
        }
    }

    /// <summary>Shows a whole number in the invariant form; a label nobody reads (a headless battle) makes no text for it.</summary>
    public void SetNumber(long shown)
    {
        number = shown;
        numberPending = true;
    }

    /// <summary>Whether long texts break into lines.</summary>
    public bool WordWrap { get; set; } = true;
}
