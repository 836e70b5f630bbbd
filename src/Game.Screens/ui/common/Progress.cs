using Engine;
using Engine.UI;

namespace Game.Ui.Common;

/// <summary>A gauge whose image's width is its value's share of the full width.</summary>
public class Progress : Component
{
    public float MaxValue = 100f;
    public Image? Guage;
    public Text? Text;

    /// <summary>Fills the gauge to value (clamped to 0..1) of the full width, its height unchanged.</summary>
    public void SetValue(float value)
    {
        if (Guage is null)
        {
            return;
        }
        var place = Placement.Of(Guage.GameObject);
        place.Size = new Vector2(Math.Clamp(value, 0f, 1f) * MaxValue, place.Size.Y);
        if (Guage.GameObject.GetComponent<RectLayout>() is { } rect)
        {
            rect.SizeDelta = new Vector2(place.Size.X, rect.SizeDelta.Y);
        }
    }

    /// <summary>Hangs a gauge's fill from its bar's left edge, as tall as the bar; its width is the value's share.</summary>
    public static void Gauge(GameObject fill)
    {
        var rect = RectLayout.Of(fill);
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot) = (Vector2.Zero, new Vector2(0f, 1f), new Vector2(0f, 0.5f));
        (rect.AnchoredPosition, rect.SizeDelta) = (Vector2.Zero, Vector2.Zero);
    }

    public void SetText(string text)
    {
        if (Text is not null)
        {
            Text.Value = text;
        }
    }
}
