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
            Stamp++;
        }
    }

    /// <summary>
    /// Changes whenever the text or a setting its layout is worked out from changes (its rect aside), so a
    /// reader of the layout may keep what it read while it stands.
    /// </summary>
    public int Stamp { get; private set; }

    /// <summary>Shows a whole number in the invariant form; a label nobody reads (a headless battle) makes no text for it.</summary>
    public void SetNumber(long shown)
    {
        number = shown;
        numberPending = true;
        Stamp++;
    }

    /// <summary>Whether long texts break into lines.</summary>
    public bool WordWrap
    {
        get => wordWrap;
        set => (wordWrap, Stamp) = (value, Stamp + 1);
    }

    private bool wordWrap = true;

    /// <summary>Whether markup such as "&lt;size=18&gt;" is read as markup; it is kept in the text either way.</summary>
    public bool RichText
    {
        get => richText;
        set => (richText, Stamp) = (value, Stamp + 1);
    }

    private bool richText = true;

    public Color Color { get; set; } = Color.White;

    public int FontSize
    {
        get => fontSize;
        set => (fontSize, Stamp) = (value, Stamp + 1);
    }

    private int fontSize = 28;

    /// <summary>Height of one line in rect units; by default the font's line spacing at the font size.</summary>
    public float LineHeight
    {
        get => lineHeight ?? FontSize * FontMetric.LINE_SPACING;
        set => (lineHeight, Stamp) = (value, Stamp + 1);
    }

    private float? lineHeight;

    /// <summary>Characters that fit on one line of a label with no rect width; a fixed figure so layouts are deterministic.</summary>
    public int CharactersPerLine { get; set; } = 24;

    /// <summary>Where the lines sit in the rect.</summary>
    public TextAnchor Alignment { get; set; } = TextAnchor.UPPER_LEFT;

    /// <summary>Whether the font shrinks, down to <see cref="MinFontSize"/>, until the text fits its rect.</summary>
    public bool BestFit
    {
        get => bestFit;
        set => (bestFit, Stamp) = (value, Stamp + 1);
    }

    private bool bestFit;

    public int MinFontSize
    {
        get => minFontSize;
        set => (minFontSize, Stamp) = (value, Stamp + 1);
    }

    private int minFontSize = 18;

    /// <summary>Whether lines past the rect's foot are left out and the last one kept ends in an ellipsis.</summary>
    public bool Ellipsis
    {
        get => ellipsis;
        set => (ellipsis, Stamp) = (value, Stamp + 1);
    }

    private bool ellipsis;

    /// <summary>
    /// Lines the text takes: in a rect with a width, as the font metric breaks it there; with no width, one
    /// per line break, and a wrapped line breaks every <see cref="CharactersPerLine"/> characters.
    /// </summary>
    public int LineCount
    {
        get
        {
            if (RectWidth > 0f)
            {
                return Measure().Lines.Count;
            }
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

    /// <summary>The width the text asks for unwrapped: its longest line.</summary>
    public float PreferredWidth
    {
        get
        {
            var widest = 0f;
            foreach (var line in FontMetric.Lines(FontMetric.Plain(Value, RichText), FontSize, 0f, false))
            {
                widest = Math.Max(widest, FontMetric.Width(line, FontSize));
            }
            return widest;
        }
    }

    private Vector2 RectSize => GameObject.GetComponent<Placement>()?.Size ?? Vector2.Zero;

    private float RectWidth => RectSize.X;

    /// <summary>The text laid into its rect: the font size used, the lines drawn, and whether it still overflows.</summary>
    public TextLayout Measure()
    {
        var rect = RectSize;
        var from = (Value, RichText, FontSize, rect, WordWrap, BestFit, MinFontSize, Ellipsis, lineHeight);
        if (measured is null || from != measuredFrom)
        {
            (measured, measuredFrom) = (Lay(rect), from);
        }
        return measured;
    }

    // The last layout and everything it was worked out from: a hint that follows a button measures its caption
    // every frame, and the caption seldom changes.
    private TextLayout? measured;
    private (string, bool, int, Vector2, bool, bool, int, bool, float?) measuredFrom;

    private TextLayout Lay(Vector2 rect)
    {
        var plain = FontMetric.Plain(Value, RichText);
        var size = FontSize;
        var lines = FontMetric.Lines(plain, size, rect.X, WordWrap);
        while (BestFit && size > MinFontSize && !Fits(lines, size, rect))
        {
            size--;
            lines = FontMetric.Lines(plain, size, rect.X, WordWrap);
        }
        var height = size * FontMetric.LINE_SPACING;
        if (lineHeight is { } fixedHeight && size == FontSize)
        {
            height = fixedHeight;
        }
        if (Ellipsis && !Fits(lines, size, rect))
        {
            lines = Cut(lines, size, rect, height);
        }
        return new TextLayout(size, height, lines, !Fits(lines, size, rect, height));
    }

    private bool Fits(List<string> lines, int size, Vector2 rect) => Fits(lines, size, rect, size == FontSize ? LineHeight : size * FontMetric.LINE_SPACING);

    private static bool Fits(List<string> lines, int size, Vector2 rect, float height)
    {
        if (rect.Y > 0f && (lines.Count * height) > rect.Y + 0.5f)
        {
            return false;
        }
        foreach (var line in lines)
        {
            if (rect.X > 0f && FontMetric.Width(line, size) > rect.X + 0.5f)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>The lines that fit the rect's height, the last one shortened to end in an ellipsis within the width.</summary>
    private static List<string> Cut(List<string> lines, int size, Vector2 rect, float height)
    {
        var kept = rect.Y > 0f ? Math.Max(1, (int)((rect.Y + 0.5f) / height)) : lines.Count;
        var cut = lines.GetRange(0, Math.Min(kept, lines.Count));
        var last = cut[^1];
        var shortened = kept < lines.Count || (rect.X > 0f && FontMetric.Width(last, size) > rect.X + 0.5f);
        if (shortened)
        {
            while (last.Length > 0 && rect.X > 0f && FontMetric.Width(last + FontMetric.ELLIPSIS, size) > rect.X + 0.5f)
            {
                last = last[..^1];
            }
            cut[^1] = last.TrimEnd() + FontMetric.ELLIPSIS;
        }
        return cut;
    }
}

/// <summary>A text as laid into its rect.</summary>
public sealed record TextLayout(int FontSize, float LineHeight, IReadOnlyList<string> Lines, bool Overflows)
{
    public float Height => Lines.Count * LineHeight;

    public float Width(int line) => FontMetric.Width(Lines[line], FontSize);
}
