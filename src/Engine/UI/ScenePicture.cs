using System.Globalization;
using System.Text;
using System.Xml;

namespace Engine.UI;

/// <summary>
/// A picture of the scene as it stands, for a person to look at: every shown rect as a box at its world
/// place and size, labels with their text, images with their sprite name and tint, overlays shaded, and
/// the pieces without a rect (board blocks, monsters) marked where they stand. Boxes are drawn in drawing
/// order (sorting layer, then sorting order, then hierarchy) and cut by the masking pictures above them.
/// Hidden objects are left out. World y points up, so the picture flips it.
/// </summary>
public static class ScenePicture
{
    private const float MARGIN = 20f;
    private const float MARKER = 40f;
    private const float PIECE = 60f;

    /// <summary>The picture as SVG text.</summary>
    public static string ToSvg()
    {
        var boxes = new List<Box>();
        var masks = new List<Mask>();
        var roots = EngineLoop.RootObjects;
        for (var i = 0; i < roots.Count; i++)
        {
            Collect(roots[i], new Context(SortingLayer.DrawKey(SortingLayer.DEFAULT, 0), -1), boxes, masks);
        }
        // A stable sort: boxes of one layer and order keep their hierarchy order.
        boxes = [.. boxes.OrderBy(static b => b.Key)];
        var settings = new XmlWriterSettings { Indent = true, OmitXmlDeclaration = false, Encoding = new UTF8Encoding(false) };
        // Written as UTF-8 bytes, so the declaration names the encoding the file is saved in.
        using var bytes = new MemoryStream();
        using (var xml = XmlWriter.Create(bytes, settings))
        {
            Write(xml, boxes, masks);
        }
        return Encoding.UTF8.GetString(bytes.ToArray());
    }

    /// <summary>Writes the picture to <paramref name="path"/> through a temporary file, so a failed write leaves no half picture.</summary>
    public static void Save(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        var temporary = path + ".tmp";
        try
        {
            File.WriteAllText(temporary, ToSvg(), new UTF8Encoding(false));
            File.Move(temporary, path, overwrite: true);
        }
        finally
        {
            File.Delete(temporary);
        }
    }

    private static void Collect(GameObject obj, Context at, List<Box> boxes, List<Mask> masks)
    {
        if (!obj.ActiveInHierarchy || obj.GetComponent<Canvas>() is { Enabled: false })
        {
            return;
        }
        if (obj.GetComponent<Canvas>() is { } canvas)
        {
            at = at with { Key = canvas.DrawKey };
        }
        var sprite = obj.GetComponent<SpriteRenderer>();
        var key = sprite is null ? at.Key : SortingLayer.DrawKey(sprite.SortingLayerName, sprite.SortingOrder);
        var (clip, outside) = Cut(at.Mask, sprite);
        var size = obj.GetComponent<Placement>()?.Size ?? Vector2.Zero;
        if (size.X > 0f && size.Y > 0f)
        {
            var (min, max) = Placement.WorldRect(obj);
            boxes.Add(new Box(obj, min, max, key, clip, outside, null));
            if (obj.GetComponent<Image>() is { IsMask: true })
            {
                masks.Add(new Mask(min, max));
                at = at with { Mask = masks.Count - 1 };
            }
        }
        else if (obj.GetComponent<IScenePiece>() is { } piece)
        {
            boxes.Add(Marker(obj, PIECE, key, clip, outside, piece.PieceCaption));
        }
        else if (obj.GetComponent<Image>() is not null || sprite is not null || obj.GetComponent<Text>() is not null)
        {
            // Something drawn without a rect of its own (a sprite on the board): a marker where it sits.
            boxes.Add(Marker(obj, MARKER, key, clip, outside, null));
        }
        for (var i = 0; i < obj.ChildCount; i++)
        {
            Collect(obj.GetChild(i), at, boxes, masks);
        }
    }

    /// <summary>A widget under a mask shows inside it; a sprite only when it asks, inside or outside.</summary>
    private static (int Clip, int Outside) Cut(int mask, SpriteRenderer? sprite) => (mask, sprite?.MaskInteraction) switch
    {
        (< 0, _) => (-1, -1),
        (_, null or SpriteMaskInteraction.VISIBLE_INSIDE_MASK) => (mask, -1),
        (_, SpriteMaskInteraction.VISIBLE_OUTSIDE_MASK) => (-1, mask),
        _ => (-1, -1),
    };

    private static Box Marker(GameObject obj, float side, long key, int clip, int outside, string? caption)
    {
        var at = Placement.WorldPosition(obj);
        return new Box(obj, new Vector2(at.X - side / 2f, at.Y - side / 2f), new Vector2(at.X + side / 2f, at.Y + side / 2f), key, clip, outside, caption);
    }

    private static void Write(XmlWriter xml, List<Box> boxes, List<Mask> masks)
    {
        var (left, top, width, height) = Bounds(boxes);
        xml.WriteStartElement("svg", "http://www.w3.org/2000/svg");
        xml.WriteAttributeString("viewBox", Join(left, top, width, height));
        xml.WriteAttributeString("width", Number(width));
        xml.WriteAttributeString("height", Number(height));
        xml.WriteAttributeString("font-family", "sans-serif");
        if (masks.Count > 0)
        {
            WriteMasks(xml, masks, (left, top, width, height));
        }
        foreach (var box in boxes)
        {
            WriteBox(xml, box);
        }
        xml.WriteEndElement();
    }

    /// <summary>Each mask twice: a clip to its inside, and a mask that hides its inside for sprites shown outside it.</summary>
    private static void WriteMasks(XmlWriter xml, List<Mask> masks, (float Left, float Top, float Width, float Height) all)
    {
        xml.WriteStartElement("defs");
        for (var i = 0; i < masks.Count; i++)
        {
            var (min, max) = (masks[i].Min, masks[i].Max);
            xml.WriteStartElement("clipPath");
            xml.WriteAttributeString("id", "mask-" + Number(i));
            Rect(xml, min.X, -max.Y, max.X - min.X, max.Y - min.Y, null);
            xml.WriteEndElement();
            xml.WriteStartElement("mask");
            xml.WriteAttributeString("id", "outside-" + Number(i));
            Rect(xml, all.Left, all.Top, all.Width, all.Height, "white");
            Rect(xml, min.X, -max.Y, max.X - min.X, max.Y - min.Y, "black");
            xml.WriteEndElement();
        }
        xml.WriteEndElement();
    }

    private static void Rect(XmlWriter xml, float x, float y, float w, float h, string? fill)
    {
        xml.WriteStartElement("rect");
        xml.WriteAttributeString("x", Number(x));
        xml.WriteAttributeString("y", Number(y));
        xml.WriteAttributeString("width", Number(w));
        xml.WriteAttributeString("height", Number(h));
        if (fill is not null)
        {
            xml.WriteAttributeString("fill", fill);
        }
        xml.WriteEndElement();
    }

    private static void WriteBox(XmlWriter xml, Box box)
    {
        var obj = box.Object;
        var x = box.Min.X;
        var y = -box.Max.Y;
        var w = box.Max.X - box.Min.X;
        var h = box.Max.Y - box.Min.Y;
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
        xml.WriteStartElement("rect");
        xml.WriteAttributeString("x", Number(x));
        xml.WriteAttributeString("y", Number(y));
        xml.WriteAttributeString("width", Number(w));
        xml.WriteAttributeString("height", Number(h));
        var shade = obj.GetComponent<Overlay>() is not null;
        var image = obj.GetComponent<Image>();
        var sprite = image?.Sprite ?? obj.GetComponent<SpriteRenderer>()?.Sprite;
        xml.WriteAttributeString("fill", shade ? "black" : image is not null ? Hex(image.Color) : "none");
        xml.WriteAttributeString("fill-opacity", Number(shade ? 0.4f : image?.Color.A ?? 0f));
        xml.WriteAttributeString("stroke", obj.GetComponent<Selectable>() is not null ? "#1565c0" : "#9e9e9e");
        xml.WriteEndElement();
        if (sprite is not null)
        {
            Caption(xml, "sprite", sprite.Name, x + 4f, y + h - 6f, 14f);
        }
        if (box.Piece is not null)
        {
            Caption(xml, "piece", box.Piece, x + 4f, y + h / 2f, 14f);
        }
        else if (obj.GetComponent<Text>() is { } label)
        {
            Caption(xml, "label", label.Value, x + 4f, y + Math.Min(h, label.FontSize), label.FontSize);
        }
        else
        {
            Caption(xml, "name", obj.Name, x + 4f, y + 14f, 12f);
        }
        xml.WriteEndElement();
    }

    private static void Caption(XmlWriter xml, string kind, string content, float x, float y, float size)
    {
        xml.WriteStartElement("text");
        xml.WriteAttributeString("class", kind);
        xml.WriteAttributeString("x", Number(x));
        xml.WriteAttributeString("y", Number(y));
        xml.WriteAttributeString("font-size", Number(size));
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

    private static (float Left, float Top, float Width, float Height) Bounds(List<Box> boxes)
    {
        if (boxes.Count == 0)
        {
            return (0f, 0f, 1f, 1f);
        }
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var b in boxes)
        {
            minX = Math.Min(minX, b.Min.X);
            maxX = Math.Max(maxX, b.Max.X);
            minY = Math.Min(minY, -b.Max.Y);
            maxY = Math.Max(maxY, -b.Min.Y);
        }
        return (minX - MARGIN, minY - MARGIN, maxX - minX + 2 * MARGIN, maxY - minY + 2 * MARGIN);
    }

    private static string Hex(Color c) => string.Create(CultureInfo.InvariantCulture,
        $"#{Channel(c.R):x2}{Channel(c.G):x2}{Channel(c.B):x2}");

    private static int Channel(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    private static string Number(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);

    private static string Join(params float[] values) => string.Join(' ', values.Select(Number));

    /// <summary>A drawn box: its drawing key, the mask it is clipped to or shown outside of (-1 for none), and a piece's caption.</summary>
    private readonly record struct Box(GameObject Object, Vector2 Min, Vector2 Max, long Key, int Clip, int Outside, string? Piece);

    private readonly record struct Mask(Vector2 Min, Vector2 Max);

    /// <summary>What a subtree inherits: its canvas's drawing key and the nearest mask above it.</summary>
    private readonly record struct Context(long Key, int Mask);
}
