using Engine;

namespace Game.Data.Media;

/// <summary>Plays an effect on each press of its button while the object is shown.</summary>
public class UISoundPlay : Component
{
    public SoundFXType Type;
    public Button? button;

    protected override void OnEnable()
    {
        if (button is not null)
        {
            button.OnClick += OnPress;
        }
    }

    protected override void OnDisable()
    {
        if (button is not null)
        {
            button.OnClick -= OnPress;
        }
    }

    private void OnPress() => SoundManager.Instance?.PlaySFX(Type);
}
