namespace Engine.UI;

/// <summary>
/// The one font the headless phone measures with: every character advances by a share of the font size
/// fixed by its class, so that a text's width, its line breaks and whether it overflows are computed, the
/// same on every machine.
/// </summary>
public static class FontMetric
{
    /// <summary>A line's height as a share of the font size.</summary>
    public const float LINE_SPACING = 1.2f;

    public const string ELLIPSIS = "…";

    /// <summary>How far one character moves the pen at a font size.</summary>
    public static float Advance(char c, float fontSize) => fontSize * Share(c);

    public static float Width(string line, float fontSize)
    {
        var width = 0f;
        foreach (var c in line)
        {
            width += Advance(c, fontSize);
        }
        return width;
    }

    /// <summary>
    /// The lines a text breaks into at a width: at each line break, and when <paramref name="wrap"/> is set
    /// before a word that would pass the width (a word longer than the whole width breaks inside it).
    /// A width of 0 or less never wraps.
    /// </summary>
    public static List<string> Lines(string text, float fontSize, float width, bool wrap)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            if (!wrap || width <= 0f)
            {
                lines.Add(paragraph);
                continue;
            }
            Wrap(paragraph, fontSize, width, lines);
        }
        return lines;
    }

    private static void Wrap(string paragraph, float fontSize, float width, List<string> lines)
    {
        var line = new System.Text.StringBuilder();
        var lineWidth = 0f;
        var start = 0;
        while (start < paragraph.Length)
        {
            var end = WordEnd(paragraph, start);
            var word = paragraph[start..end];
            var wordWidth = Width(word, fontSize);
            if (line.Length > 0 && lineWidth + wordWidth > width && word.Trim().Length > 0)
            {
                lines.Add(line.ToString().TrimEnd());
                line.Clear();
                lineWidth = 0f;
                word = word.TrimStart();
                wordWidth = Width(word, fontSize);
            }
            foreach (var c in word)
            {
                var advance = Advance(c, fontSize);
                if (line.Length > 0 && lineWidth + advance > width && c != ' ')
                {
                    lines.Add(line.ToString().TrimEnd());
                    line.Clear();
                    lineWidth = 0f;
                }
                line.Append(c);
                lineWidth += advance;
            }
            start = end;
        }
        lines.Add(line.ToString().TrimEnd());
    }

    /// <summary>A word with the spaces before it; a wide (east Asian) character is a word of its own.</summary>
    private static int WordEnd(string text, int start)
    {
        var i = start;
        while (i < text.Length && text[i] == ' ')
        {
            i++;
        }
        if (i < text.Length && IsWide(text[i]))
        {
            return i + 1;
        }
        while (i < text.Length && text[i] != ' ' && !IsWide(text[i]))
        {
            i++;
        }
        return Math.Max(i, start + 1);
    }

    /// <summary>The text as drawn: markup tags taken out when the label reads markup.</summary>
    public static string Plain(string text, bool richText)
    {
        if (!richText || !text.Contains('<', StringComparison.Ordinal))
        {
            return text;
        }
        var plain = new System.Text.StringBuilder(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            var close = text[i] == '<' ? text.IndexOf('>', i + 1) : -1;
            if (close > i + 1 && IsTag(text.AsSpan(i + 1, close - i - 1)))
            {
                i = close;
                continue;
            }
            plain.Append(text[i]);
        }
        return plain.ToString();
    }

    private static bool IsTag(ReadOnlySpan<char> inner)
    {
        var name = inner.TrimStart('/');
        var end = name.IndexOfAny('=', ' ');
        name = end < 0 ? name : name[..end];
        return name.Length > 0 && name.Length <= 10 && char.IsLetter(name[0]);
    }

    private static bool IsWide(char c) => c >= '\u1100' && (c <= '\u115f' || (c >= '\u2e80' && c <= '\ua4cf') || (c >= '\uac00' && c <= '\ud7a3') || (c >= '\uf900' && c <= '\ufaff') || (c >= '\uff00' && c <= '\uff60'));

    /// <summary>Shares of the font size near those of a common sans-serif face, so the pictures draw what was measured.</summary>
    private static float Share(char c) => c switch
    {
        ' ' => 0.32f,
        'i' or 'l' or 'j' or '.' or ',' or ':' or ';' or '\'' or '!' or '|' or '`' or 'I' => 0.3f,
        'f' or 't' or 'r' or '(' or ')' or '[' or ']' or '-' or '"' or '/' => 0.4f,
        'm' or 'w' or 'M' or 'W' or '@' or '%' => 0.95f,
        >= '0' and <= '9' => 0.64f,
        >= 'A' and <= 'Z' => 0.7f,
        >= 'a' and <= 'z' => 0.6f,
        _ when IsWide(c) => 1f,
        _ => 0.62f,
    };
}
