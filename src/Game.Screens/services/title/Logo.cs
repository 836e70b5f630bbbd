/*
 * Plays the logo sequence and then hands control back through the callback given to Show. On a
 * later run the callback comes at once, inside Show; on the first run Sequence calls it after the
 * last fade. One timer, t, drives each phase and is used as the alpha.
 */
using System.Collections;
using Engine;
using Game.Data;
using Game.Data.Media;

namespace Game.Services.Title;

/// <summary>
/// The maker's logo on the first start of the process: a one-second fade-in, one second held, a
/// one-second fade-out as the lobby music starts, then the backdrop fades off the title picture.
/// </summary>
public class Logo : Component
{
    private static readonly Color Black = new(0f, 0f, 0f, 1f);

    public Image? Back;
    public GameObject? Title;
    public GameObject? Kr;
    public GameObject? En;
    public Image? KrImage;
    public Image? EnImage;

    private Action? action;

    public void Show(Action done)
    {
        action = done;
        Kr?.SetActive(false);
        En?.SetActive(true);
        if (!Sys.FirstRun)
        {
            GameObject.SetActive(false);
            action();
            return;
        }
        Title?.SetActive(false);
        StartCoroutine(Sequence());
    }

    private IEnumerator Sequence()
    {
        var t = 0f;
        do
        {
            // Drawn before time is added, so the first frame is fully transparent. The alpha is
            // clamped: t = 0.5 gives 0.5 and t = 1.7 gives 1, which makes the second half of this
            // loop the hold.
            SetLogoAlpha(t);
            t += Time.DeltaTime;
            yield return null;
        }
        while (t < 2f);
        // The loop ends at 2 or a little above, so t is set back to start the fade-out at full
        // alpha.
        t = 1f;
        SoundManager.Instance?.PlayBGM(BGMType.LOBBY, true);
        do
        {
            SetLogoAlpha(t);
            t -= Time.DeltaTime;
            yield return null;
        }
        while (t > 0f);
        // The title picture is switched on while the backdrop is still opaque, so it is uncovered
        // gradually.
        Title?.SetActive(true);
        Kr?.SetActive(false);
        En?.SetActive(false);
        t = 1f;
        do
        {
            if (Back is not null)
            {
                Back.Color = Black with { A = t };
            }
            t -= Time.DeltaTime;
            yield return null;
        }
        while (t > 0f);
        // The loop's last alpha is still slightly above zero; hiding the object removes that
        // remainder before the callback runs.
        GameObject.SetActive(false);
        action?.Invoke();
    }

    private void SetLogoAlpha(float t)
    {
        var white = Color.White with { A = Math.Clamp(t, 0f, 1f) };
        if (KrImage is not null)
        {
            KrImage.Color = white;
        }
        if (EnImage is not null)
        {
            EnImage.Color = white;
        }
    }
}
