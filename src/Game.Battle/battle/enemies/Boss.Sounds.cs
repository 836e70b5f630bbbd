using Game.Core;
using Game.Data;
using Game.Data.Media;

namespace Game.Battle.Enemies;

/// <summary>The kinds' skill sounds: the player's side only, and silent while catching up.</summary>
public partial class Boss
{
    protected void PlaySound(SoundFXType sound)
    {
        if (Player == PlayerType.PLAYER && Updator.Instance is not { FF: true })
        {
            SoundManager.Instance?.PlaySFX(sound);
        }
    }
}
