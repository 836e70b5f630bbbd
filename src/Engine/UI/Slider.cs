namespace Engine.UI;

/// <summary>A value between <see cref="MinValue"/> and <see cref="MaxValue"/>; listeners hear each change.</summary>
public sealed class Slider : Selectable
{
    private float value;

    public float MinValue { get; set; }

    public float MaxValue { get; set; } = 1f;

    public event Action<float>? OnValueChanged;

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>Moves the slider without telling its listeners (a screen showing a stored value).</summary>
    public void SetValueWithoutNotify(float shown) => Set(shown, notify: false);

    private void Set(float next, bool notify)
    {
        var clamped = Math.Clamp(next, MinValue, MaxValue);
        if (clamped == value)
        {
            return;
        }
        value = clamped;
        if (notify)
        {
            OnValueChanged?.Invoke(clamped);
        }
    }
}
