/*
 * A show call records its text in LastShown, switches a banner on and starts a coroutine that
 * switches it off after BANNER_SECONDS. Waves and rounds share Number and Banner through Show,
 * while a boss has its own banner and stops the music for a warning sound. Unassigned references
 * are skipped.
 */
using Engine;
using Game.Data;

namespace Game.Battle.Enemies;

/// <summary>The wave, round and boss banners; presentation only.</summary>
public class WaveDisplay : Component
{
    private const float BANNER_SECONDS = 2f;

    public Text? Number;
    public GameObject? Banner;
    public GameObject? BossBanner;

    /// <summary>What was shown last, for tests and the replay viewer.</summary>
    public string LastShown { get; private set; } = "";

    public virtual void ShowWave(int wave) => Show("wave " + wave.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public virtual void ShowRound(int round) => Show("round " + round.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public virtual void ShowBoss()
    {
        SoundManager.Instance?.StopBGM();
        SoundManager.Instance?.PlaySFX(SoundFXType.BOSS_WARNING);
        LastShown = "boss";
        BossBanner?.SetActive(true);
        HideLater(BossBanner);
    }

    private void Show(string text)
    {
        // Set before the null checks, so the text is recorded even with no label or banner
        // assigned.
        LastShown = text;
        if (Number is not null)
        {
            Number.Value = text;
        }
        Banner?.SetActive(true);
        HideLater(Banner);
    }

    private void HideLater(GameObject? banner)
    {
        // The timer runs as a coroutine of this component, so it starts only while the component
        // is active and enabled.
        if (banner is not null && IsActiveAndEnabled)
        {
            StartCoroutine(Hide(banner));
        }
    }

    private static System.Collections.IEnumerator Hide(GameObject banner)
    {
        yield return Wait.Seconds(BANNER_SECONDS);
        banner.SetActive(false);
    }
}
