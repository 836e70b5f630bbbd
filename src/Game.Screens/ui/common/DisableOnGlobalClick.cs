using Engine;

namespace Game.Ui.Common;

/// <summary>Hides its object on a press anywhere on the screen, or, with <see cref="DisableOnUp"/>, on that press's release.</summary>
public class DisableOnGlobalClick : Component
{
    public bool DisableOnUp;
    public bool clicked;

    protected override void OnEnable() => clicked = false;

    protected override void Update()
    {
        if (Input.GetMouseButton(0))
        {
            clicked = true;
            if (!DisableOnUp)
            {
                GameObject.SetActive(false);
            }
            return;
        }
        if (clicked)
        {
            clicked = false;
            if (DisableOnUp)
            {
                GameObject.SetActive(false);
            }
        }
    }
}
