using System.Globalization;
using System.Text;
using System.Xml;

namespace Engine.UI;

/// <summary>Writes a <see cref="PictureScene"/> as SVG in screen pixels (SVG's y runs down, the screen's up, so it flips).</summary>
internal static class PictureWriter
{
    private const string BACKGROUND = "#1b232b";
    private const string BUTTON = "#455a64";

    public static string Write(PictureScene scene, bool names)
    {
        scene.Sort();
        var settings = new XmlWriterSettings { Indent = true, OmitXmlDeclaration = false, Encoding = new UTF8Encoding(false) };
        // Written as UTF-8 bytes, so the declaration names the encoding the file is saved in.
        using var bytes = new MemoryStream();
        using (var xml = XmlWriter.Create(bytes, settings))
        {
            xml.WriteStartElement("svg", "http://www.w3.org/2000/svg");
            xml.WriteAttributeString("viewBox", Join(0f, 0f, Screen.Width, Screen.Height));
            xml.WriteAttributeString("width", Number(Screen.Width));
            xml.WriteAttributeString("height", Number(Screen.Height));
            xml.WriteAttributeString("font-family", "sans-serif");
            if (scene.Clips.Count > 0)
            {
                WriteClips(xml, scene.Clips);
            }
            Rect(xml, UiSpace.Whole, BACKGROUND, 1f);
            var captions = new List<ScreenRect>();
            foreach (var box in scene.Boxes)
            {
                WriteBox(xml, box, names, captions);
            }
            xml.WriteEndElement();
        }
        return Encoding.UTF8.GetString(bytes.ToArray());
    }

    /// <summary>Each clip twice: a clip to its inside, and a mask that hides its inside for sprites shown outside it.</summary>
    private static void WriteClips(XmlWriter xml, List<ScreenRect> clips)
    {
        xml.WriteStartElement("defs");
        for (var i = 0; i < clips.Count; i++)
        {
            xml.WriteStartElement("clipPath");
            xml.WriteAttributeString("id", "mask-" + Number(i));
            Rect(xml, clips[i], null, 1f);
            xml.WriteEndElement();
            xml.WriteStartElement("mask");
            xml.WriteAttributeString("id", "outside-" + Number(i));
            Rect(xml, UiSpace.Whole, "white", 1f);
            Rect(xml, clips[i], "black", 1f);
            xml.WriteEndElement();
        }
        xml.WriteEndElement();
    }

    private static void WriteBox(XmlWriter xml, PictureBox box, bool names, List<ScreenRect> captions)
    {
        var obj = box.Object;
        xml.WriteStartElement("g");
        xml.WriteAttributeString("data-path", obj.Path);
        if (box.Clip >= 0)
        {
            xml.WriteAttributeString("clip-path", "url(#mask-" + Number(box.Clip) + ")");
        }
        if (box.Outside >= 0)
        {
            xml.WriteAttributeString("mask", "url(#outside-" + Number(box.Outside) + ")");
        }
        var image = obj.GetComponent<Image>();
        var sprite = image?.Sprite ?? obj.GetComponent<SpriteRenderer>()?.Sprite;
        var alpha = Alpha(obj);
        var standIn = sprite is null && image is not null && IsUntinted(image.Color) ? StandIn(obj) : null;
        if (obj.GetComponent<Overlay>() is not null)
        {
            Rect(xml, box.Rect, "black", 0.55f * alpha);
        }
        else if (obj.GetComponent<Outline>() is { } outline)
        {
            Rect(xml, box.Rect, Hex(outline.Fill), outline.Fill.A * alpha, Hex(outline.Edge));
        }
        else if (image is not null || sprite is not null)
        {
            var tint = image?.Color ?? Color.White;
            Rect(xml, box.Rect, Hex(SpriteColour(sprite?.Name ?? standIn, tint)), tint.A * alpha);
        }
        else if (obj.GetComponent<Selectable>() is not null)
        {
            Rect(xml, box.Rect, BUTTON, alpha);
        }
        else if (box.Piece is not null)
        {
            // One kind of piece, one colour: a player tells a board's or a puzzle's blocks apart at a glance.
            Rect(xml, box.Rect, Hex(SpriteColour(PieceKind(box.Piece), Color.White)), 0.35f, "#9e9e9e");
        }
        else if (names)
        {
            Rect(xml, box.Rect, "none", 1f);
        }
        if (sprite is not null && box.Rect.Width >= 60f && box.Rect.Height >= 24f)
        {
            Caption(xml, "sprite", sprite.Name, box.Rect.MinX + 4f, Top(box.Rect) + box.Rect.Height - 5f, 14f, "start", "#000000", 0.45f);
        }
        // A picture faded out (a badge not earned yet) shows nothing, its label neither.
        if (standIn is not null && !Labelled(obj) && image!.Color.A * alpha > 0.05f)
        {
            StandInCaption(xml, standIn, box.Rect, alpha);
        }
        if (box.Piece is not null)
        {
            var shown = PieceText(box.Piece, box.Rect.Width - 8f, out var size);
            // Along the piece's top where it has room, clear of the numbers a cell shows across its middle.
            var baseline = box.Rect.Height >= size * 3f ? box.Rect.MaxY - size - 4f : box.Rect.Centre.Y;
            // Pieces crowd one spot of a route; the first one drawn there keeps its caption, the ones over it show their boxes.
            var line = new ScreenRect(box.Rect.MinX + 4f, baseline - (size * 0.3f), box.Rect.MinX + 4f + (shown.Length * size * 0.6f), baseline + (size * 0.7f));
            if (!captions.Exists(c => c.Overlaps(line)))
            {
                captions.Add(line);
                Caption(xml, "piece", shown, box.Rect.MinX + 4f, Screen.Height - baseline, size, "start", "#ffffff", 1f);
            }
        }
        else if (obj.GetComponent<Text>() is { Enabled: true } label)
        {
            WriteText(xml, label, box.Rect, alpha);
        }
        if (names)
        {
            Caption(xml, "name", obj.Name, box.Rect.MinX + 2f, Top(box.Rect) + 12f, 11f, "start", "#ffeb3b", 1f);
        }
        xml.WriteEndElement();
    }

    /// <summary>A label's lines as the font metric broke them, at their size and alignment inside the rect.</summary>
    private static void WriteText(XmlWriter xml, Text label, ScreenRect rect, float alpha)
    {
        var layout = label.Measure();
        var size = label.GameObject.GetComponent<Placement>()?.Size ?? Vector2.Zero;
        var perUnit = size.X > 0f ? rect.Width / size.X : size.Y > 0f ? rect.Height / size.Y : 1f;
        var lineHeight = layout.LineHeight * perUnit;
        var fontSize = layout.FontSize * perUnit;
        var blockTop = Top(rect) + ((rect.Height - (lineHeight * layout.Lines.Count)) * label.Alignment.Vertical());
        var share = label.Alignment.Horizontal();
        var x = rect.MinX + (rect.Width * share);
        var anchor = share == 0f ? "start" : share == 1f ? "end" : "middle";
        for (var i = 0; i < layout.Lines.Count; i++)
        {
            var baseline = blockTop + (lineHeight * i) + ((lineHeight + (fontSize * 0.7f)) / 2f);
            Caption(xml, "label", layout.Lines[i], x, baseline, fontSize, anchor, Hex(label.Color), label.Color.A * alpha);
        }
    }

    /// <summary>The alpha every canvas group above the object fades it by.</summary>
    private static float Alpha(GameObject obj)
    {
        var alpha = 1f;
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true } group)
            {
                alpha *= group.Alpha;
            }
        }
        return alpha;
    }

    private static float Top(ScreenRect rect) => Screen.Height - rect.MaxY;

    /// <summary>
    /// What a picture with no sprite stands for, by its node's name without numbers (a generic "Image" by its
    /// parent's): every run and every screen fills one kind with one colour and labels it so.
    /// </summary>
    public static string StandIn(GameObject obj)
    {
        var name = Kind(obj.Name);
        return name is "Image" or "Picture" or "" && obj.Parent is { } parent ? Kind(parent.Name) : name;
    }

    private static string Kind(string name) => name.TrimEnd('0', '1', '2', '3', '4', '5', '6', '7', '8', '9', '_', ' ');

    /// <summary>A picture that carries its own words (a verdict's caption) needs no stand-in label over them.</summary>
    private static bool Labelled(GameObject obj)
    {
        for (var i = 0; i < obj.ChildCount; i++)
        {
            if (obj.GetChild(i) is { ActiveSelf: true } child && child.GetComponent<Text>() is { Enabled: true } text && text.Value.Length > 0)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>An untinted picture with no sprite would be a plain white box; a tinted one shows the colour it was given.</summary>
    private static bool IsUntinted(Color c) => c.R >= 0.99f && c.G >= 0.99f && c.B >= 0.99f;

    /// <summary>The kind across the stand-in's middle where it fits, else its initials.</summary>
    private static void StandInCaption(XmlWriter xml, string kind, ScreenRect rect, float alpha)
    {
        const float least = 10f;
        var size = Math.Min(18f, (rect.Width - 6f) / (Math.Max(1, kind.Length) * 0.6f));
        var shown = kind;
        if (size < least)
        {
            shown = Initials(kind);
            size = Math.Min(18f, (rect.Width - 4f) / (Math.Max(1, shown.Length) * 0.6f));
        }
        if (size >= least * 0.8f && rect.Height >= size)
        {
            // Along its top edge, clear of the level or count a slot often shows across its foot.
            var baseline = rect.Height >= (size * 2f) + 4f ? Top(rect) + size + 2f : Top(rect) + (rect.Height / 2f) + (size * 0.35f);
            Caption(xml, "standin", shown, rect.MinX + (rect.Width / 2f), baseline, size, "middle", "#000000", 0.6f * alpha);
        }
    }

    /// <summary>A piece's caption without its level ("10003 lv2" → "10003"): what kind of piece it is.</summary>
    public static string PieceKind(string caption)
    {
        var level = caption.LastIndexOf(" lv", StringComparison.Ordinal);
        return level > 0 ? caption[..level] : caption;
    }

    /// <summary>
    /// The caption shrunk to the piece's width; where it would be too small to read, the kind alone, and in a
    /// puzzle cell the kind's last two characters (its colour tells the rest).
    /// </summary>
    public static string PieceText(string caption, float width, out float size)
    {
        const float least = 9f;
        var kind = PieceKind(caption);
        foreach (var shown in new[] { caption, kind, kind[(kind.LastIndexOf(' ') + 1)..] })
        {
            size = Math.Min(14f, width / (Math.Max(1, shown.Length) * 0.6f));
            if (size >= least)
            {
                return shown;
            }
        }
        size = Math.Min(14f, width / 1.2f);
        return kind[Math.Max(0, kind.Length - 2)..];
    }

    /// <summary>The capitals of a name ("PowerLevel" → "PL"), or its first letter when it has none.</summary>
    public static string Initials(string kind)
    {
        var capitals = new string([.. kind.Where(char.IsUpper)]);
        return capitals.Length > 0 ? capitals[..Math.Min(3, capitals.Length)] : kind.Length > 0 ? kind[..1].ToUpperInvariant() : "?";
    }

    private static void Rect(XmlWriter xml, ScreenRect rect, string? fill, float opacity, string? edge = null)
    {
        xml.WriteStartElement("rect");
        xml.WriteAttributeString("x", Number(rect.MinX));
        xml.WriteAttributeString("y", Number(Top(rect)));
        xml.WriteAttributeString("width", Number(rect.Width));
        xml.WriteAttributeString("height", Number(rect.Height));
        if (fill is not null)
        {
            xml.WriteAttributeString("fill", fill);
            if (fill != "none")
            {
                xml.WriteAttributeString("fill-opacity", Number(opacity));
            }
            if (fill == "none" || edge is not null)
            {
                xml.WriteAttributeString("stroke", edge ?? "#9e9e9e");
            }
            if (edge is not null)
            {
                xml.WriteAttributeString("stroke-width", "3");
            }
        }
        xml.WriteEndElement();
    }

    private static void Caption(XmlWriter xml, string kind, string content, float x, float y, float size, string anchor, string fill, float opacity)
    {
        xml.WriteStartElement("text");
        xml.WriteAttributeString("class", kind);
        xml.WriteAttributeString("x", Number(x));
        xml.WriteAttributeString("y", Number(y));
        xml.WriteAttributeString("font-size", Number(size));
        xml.WriteAttributeString("text-anchor", anchor);
        xml.WriteAttributeString("fill", fill);
        if (opacity < 1f)
        {
            xml.WriteAttributeString("fill-opacity", Number(opacity));
        }
        xml.WriteString(Printable(content));
        xml.WriteEndElement();
    }

    /// <summary>XML cannot hold control characters or a half of a character pair; they show as spaces.</summary>
    private static string Printable(string content)
    {
        var chars = content.ToCharArray();
        for (var i = 0; i < chars.Length; i++)
        {
            if (char.IsHighSurrogate(chars[i]) && i + 1 < chars.Length && char.IsLowSurrogate(chars[i + 1]))
            {
                i++;
            }
            else if (char.IsControl(chars[i]) || char.IsSurrogate(chars[i]))
            {
                chars[i] = ' ';
            }
        }
        return new string(chars);
    }

    /// <summary>A colour that stands for a sprite: the same for one name on every run, tinted as the image is.</summary>
    public static Color SpriteColour(string? sprite, Color tint)
    {
        if (sprite is null)
        {
            return tint;
        }
        var hash = 2166136261u;
        foreach (var c in sprite)
        {
            hash = unchecked((hash ^ c) * 16777619u);
        }
        var hue = hash % 360u / 60f;
        var x = 1f - Math.Abs((hue % 2f) - 1f);
        var (r, g, b) = ((int)hue) switch { 0 => (1f, x, 0f), 1 => (x, 1f, 0f), 2 => (0f, 1f, x), 3 => (0f, x, 1f), 4 => (x, 0f, 1f), _ => (1f, 0f, x) };
        // Soft colours, so the texts drawn over pictures stay readable.
        static float Soft(float v) => 0.3f + (0.45f * v);
        return new Color(Soft(r) * tint.R, Soft(g) * tint.G, Soft(b) * tint.B, tint.A);
    }

    private static string Hex(Color c) => string.Create(CultureInfo.InvariantCulture,
        $"#{Channel(c.R):x2}{Channel(c.G):x2}{Channel(c.B):x2}");

    private static int Channel(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    private static string Number(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);

    private static string Join(params float[] values) => string.Join(' ', values.Select(Number));
}
