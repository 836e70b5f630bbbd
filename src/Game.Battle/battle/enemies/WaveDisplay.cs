/*
 * Shows a wave or round number, or a boss warning, and hides it after a fixed real time. ShowWave
 * and ShowRound both run Show, which lights the digits through ShowPlace and takes down the boss
 * banner; ShowBoss swaps them the other way and handles the sound. Both paths end in Restart,
 * which replaces the pending hide held in that banner's ticket.
 */
using Engine;
using Game.Core;
using Game.Data;
using Game.Data.Media;

namespace Game.Battle.Enemies;

/// <summary>The wave, round and boss banners; presentation only, on real time.</summary>
public class WaveDisplay : Component
{
    private const float BANNER_SECONDS = 2f;
    private const float BOSS_SECONDS = 3f;
    private const int PLACES = 3;

    public GameObject? Wave;
    public GameObject? Boss;
    public GameObject? WaveImage;
    public GameObject? RountImage;

    /// <summary>Its children are the digit places, hundreds first; each place has one child per digit.</summary>
    public GameObject? Number;
    public GameObject? Time;

    private RoutineTicket hideWave;
    private RoutineTicket hideBoss;
    private Action? hideWaveNow;
    private Action? hideBossNow;

    /// <summary>
    /// The delegates are made once and reused by each show; the ??= where they are passed covers a
    /// show that comes before this has run.
    /// </summary>
    protected override void Awake() => (hideWaveNow, hideBossNow) = (HideWave, HideBoss);

    /// <summary>A banner with its captions and three digit places, as the battle scene lays it out.</summary>
    public static WaveDisplay Create(GameObject parent)
    {
        var obj = Child(parent, "WaveDisplay");
        var display = obj.AddComponent<WaveDisplay>();
        display.Wave = Child(obj, "Wave", active: false);
        display.Boss = Child(obj, "Boss", active: false);
        display.WaveImage = Child(display.Wave, "WaveImage");
        display.RountImage = Child(display.Wave, "RoundImage");
        display.Number = Child(display.Wave, "Number");
        display.Time = Child(display.Wave, "Time");
        for (var i = 0; i < PLACES; i++)
        {
            var place = Child(display.Number, "Place" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            // Child order is the digit: ShowPlace and ShownDigits both read index j as digit j, so
            // these must be added from 0 to 9.
            for (var j = 0; j < 10; j++)
            {
                Child(place, j.ToString(System.Globalization.CultureInfo.InvariantCulture), active: false);
            }
        }
        return display;
    }

    public virtual void ShowWave(int wave) => Show(wave, round: false);

    public virtual void ShowRound(int wave) => Show(wave, round: true);

    public virtual void ShowBoss()
    {
        // The music stays stopped while the banner is up; HideBoss starts the boss track when the
        // delay ends.
        SoundManager.Instance?.StopBGM();
        SoundManager.Instance?.PlaySFX(SoundFXType.BOSS_WARNING);
        Wave?.SetActive(false);
        Boss?.SetActive(true);
        hideBoss = Restart(hideBoss, BOSS_SECONDS, hideBossNow ??= HideBoss);
    }

    /// <summary>The digits the banner shows now, most significant first; for tests and the replay viewer.</summary>
    public string ShownDigits()
    {
        // Reads only the places' and digits' own flags, so the last number is still returned after
        // the Wave banner is hidden.
        var digits = "";
        if (Number is null)
        {
            return digits;
        }
        foreach (var place in Number.Children)
        {
            if (!place.ActiveSelf)
            {
                continue;
            }
            for (var j = 0; j < place.Children.Count; j++)
            {
                if (place.Children[j].ActiveSelf)
                {
                    digits += j.ToString(System.Globalization.CultureInfo.InvariantCulture);
                }
            }
        }
        return digits;
    }

    private void Show(int wave, bool round)
    {
        Wave?.SetActive(true);
        // Only the picture goes: a pending boss hide keeps running and still starts the boss
        // music.
        Boss?.SetActive(false);
        Number?.SetActive(true);
        WaveImage?.SetActive(!round);
        RountImage?.SetActive(round);
        Time?.SetActive(false);
        if (Number is not null)
        {
            for (var i = 0; i < Number.Children.Count; i++)
            {
                ShowPlace(Number.Children[i], i, wave);
            }
        }
        hideWave = Restart(hideWave, BANNER_SECONDS, hideWaveNow ??= HideWave);
    }

    /// <summary>Place i (0 for hundreds) shows when the number reaches it, so leading zeros stay hidden.</summary>
    private static void ShowPlace(GameObject place, int i, int wave)
    {
        // For 47 the hundreds place (c = 100) is hidden, the tens place gives 47 % 100 / 10 = 4
        // and the ones place 7. Thousands drop out, so 1234 shows 234. Number must hold no more
        // than PLACES children, as a fourth would make c zero.
        var c = (int)MathF.Pow(10f, PLACES - 1 - i);
        var a = (int)MathF.Pow(10f, PLACES - i);
        place.SetActive(wave >= c);
        if (!place.ActiveSelf)
        {
            return;
        }
        for (var j = 0; j < place.Children.Count; j++)
        {
            place.Children[j].SetActive(wave % a / c == j);
        }
    }

    /// <summary>A banner shown again hides a full time later; the delayed hide is a reusable routine.</summary>
    private RoutineTicket Restart(RoutineTicket running, float seconds, Action hide)
    {
        // Without this stop an earlier hide would cut the new banner short: a wave shown at 0 s
        // and again at 1.5 s hides at 3.5 s, not at 2 s.
        StopRoutine(running);
        return IsActiveAndEnabled ? RunAfterSeconds(seconds, realtime: true, hide) : default;
    }

    private void HideWave() => Wave?.SetActive(false);

    private void HideBoss()
    {
        Boss?.SetActive(false);
        SoundManager.Instance?.PlayBGM(PlayerInfo.GameType == GameType.DUAL ? BGMType.DUEL_BOSS : BGMType.TEAM_BOSS, true);
    }

    private static GameObject Child(GameObject parent, string name, bool active = true)
    {
        var obj = new GameObject(name, active);
        obj.SetParent(parent);
        return obj;
    }
}
