using Engine;

namespace Game.Data.Media;

/// <summary>Plays an effect shortly after the object is shown.</summary>
public class OnEnableSoundPlay : Component
{
    private const float Delay = 0.2f;

    public SoundFXType Type;
    public bool Play;

    protected override void OnEnable()
    {
        if (Play)
        {
            SoundManager.Instance?.PlaySFX(Type, Delay);
        }
    }
}
