namespace Engine.UI;

/// <summary>An on/off widget; a click flips it, and a group keeps one of its toggles on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool isOn;
    private ToggleGroup? group;

    public event Action<bool>? OnValueChanged;

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    /// <summary>The group this toggle belongs to; joining turns the others off when this one turns on.</summary>
    public ToggleGroup? Group
    {
        get => group;
        set
        {
            group?.Leave(this);
            group = value;
            group?.Join(this);
        }
    }

    public void SetIsOnWithoutNotify(bool on) => Set(on, notify: false);

    public void OnPointerClick(PointerEventData data)
    {
        if (!IsInteractable())
        {
            return;
        }
        // A group that must keep one on leaves its only lit toggle lit.
        if (isOn && group is { AllowSwitchOff: false })
        {
            return;
        }
        IsOn = !isOn;
    }

    private void Set(bool on, bool notify)
    {
        if (isOn == on)
        {
            return;
        }
        isOn = on;
        if (on)
        {
            group?.TurnOthersOff(this, notify);
        }
        if (notify)
        {
            OnValueChanged?.Invoke(on);
        }
    }

    /// <summary>A copy joins its template's group as a toggle of its own.</summary>
    private protected override void Cloned()
    {
        var joined = group;
        group = null;
        Group = joined;
    }
}
