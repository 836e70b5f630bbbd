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

    /// <summary>Whether markup such as "&lt;size=18&gt;" is read as markup; it is kept in the text either way.</summary>
    public bool RichText { get; set; } = true;

    public Color Color { get; set; } = Color.White;

    public int FontSize { get; set; } = 28;

    /// <summary>Height of one line in rect units.</summary>
    public float LineHeight { get; set; } = 34f;

    /// <summary>Characters that fit on one line before a wrapped text breaks; a fixed figure so layouts are deterministic.</summary>
    public int CharactersPerLine { get; set; } = 24;

    /// <summary>Lines the text takes: one per line break, and a wrapped line breaks every <see cref="CharactersPerLine"/> characters.</summary>
    public int LineCount
    {
        get
        {
            var lines = 0;
            foreach (var line in Value.Split('\n'))
            {
                lines += WordWrap && CharactersPerLine > 0 ? Math.Max(1, (line.Length + CharactersPerLine - 1) / CharactersPerLine) : 1;
            }
            return lines;
        }
    }

    /// <summary>The height the text asks for: its lines times the line height.</summary>
    public float PreferredHeight => LineCount * LineHeight;
}
