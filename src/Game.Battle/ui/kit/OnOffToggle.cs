using Engine;

namespace Game.Ui.Kit;

/// <summary>A two-picture toggle: shows its "on" picture when on, its "off" picture otherwise.</summary>
public class OnOffToggle : Component
{
    public bool on;
    public GameObject? OnPicture;
    public GameObject? OffPicture;

    public void OnOff(bool on)
    {
        this.on = on;
        OnPicture?.SetActive(on);
        OffPicture?.SetActive(!on);
    }
}
