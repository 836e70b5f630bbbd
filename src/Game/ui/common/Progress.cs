using Engine;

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
    }

    public void SetText(string text)
    {
        if (Text is not null)
        {
            Text.Value = text;
        }
    }
}
