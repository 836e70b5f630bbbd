using Engine;
using Game.Battle.Enemies;

namespace Game.Ui.Battle.Widgets;

/// <summary>
/// Watches the rendered frame time, smoothed over recent frames and blind to the time scale, and says how
/// many of the most frequent effects to leave out in a row when the device cannot keep up.
/// </summary>
public class FrameManager : Component
{
    /// <summary>Weight of the newest frame in the smoothed frame time.</summary>
    private const float SMOOTHING = 0.1f;

    private static readonly int[] TextSkips = [0, 1, 7, 14, 28];
    private static readonly int[] HitSkips = [0, 5, 15, 30, 60];

    private static FrameManager? instance;

    /// <summary>Smoothed real seconds per rendered frame; 0 until the first frame, which reads as no slowness.</summary>
    public float deltaTime;

    public static FrameManager? Instance => instance;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void Update() => deltaTime += (Time.UnscaledDeltaTime - deltaTime) * SMOOTHING;

    /// <summary>For tests and the developer panel: pins the smoothed rate.</summary>
    public void SetFrameRate(float fps) => deltaTime = fps > 0f ? 1f / fps : 0f;

    public float GetFps() => 1f / deltaTime;

    public int GetSkipCount(EffectType type) => type switch
    {
        EffectType.TEXT_SKILL or EffectType.DAMAGE or EffectType.DOT_DAMAGE or EffectType.SLOW => GetDamageSkipCount(),
        EffectType.MONSTER_HIT => GetHitEffectSkipCount(),
        _ => 0,
    };

    public int GetDamageSkipCount() => TextSkips[Band()];

    public int GetHitEffectSkipCount() => HitSkips[Band()];

    /// <summary>The damage numbers' and the hit flashes' counts of one moment, for a landing that shows both.</summary>
    public void GetLandingSkipCounts(out int texts, out int hits)
    {
        var band = Band();
        texts = TextSkips[band];
        hits = HitSkips[band];
    }

    /// <summary>The rate's band, worst last; a band's upper bound belongs to it (exactly 40 is not above 40).</summary>
    private int Band()
    {
        var fps = GetFps();
        return fps > 40f ? 0 : fps > 30f ? 1 : fps > 20f ? 2 : fps > 10f ? 3 : 4;
    }
}
