using Engine;
using Game.Battle.Enemies;

namespace Game.Ui.Battle.Widgets;

/// <summary>
/// Watches the rendered frame rate, smoothed over recent frames, and says how many of the most
/// frequent effects to leave out in a row when the device cannot keep up.
/// </summary>
public class FrameManager : Component
{
    /// <summary>Weight of the newest frame in the smoothed rate.</summary>
    private const float SMOOTHING = 0.1f;

    private static FrameManager? instance;

    public static FrameManager? Instance => instance;

    /// <summary>Frames per second, smoothed; a fresh manager assumes a smooth 60.</summary>
    public float FrameRate { get; private set; } = 60f;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void Update()
    {
        var dt = Time.UnscaledDeltaTime;
        if (dt > 0f)
        {
            FrameRate += (1f / dt - FrameRate) * SMOOTHING;
        }
    }

    /// <summary>For tests and the developer panel: pins the smoothed rate.</summary>
    public void SetFrameRate(float fps) => FrameRate = fps;

    public int GetSkipCount(EffectType type)
    {
        var fps = FrameRate;
        var band = fps > 40f ? 0 : fps > 30f ? 1 : fps > 20f ? 2 : fps > 10f ? 3 : 4;
        return type switch
        {
            EffectType.TEXT_SKILL or EffectType.DAMAGE or EffectType.DOT_DAMAGE or EffectType.SLOW => band switch
            {
                0 => 0,
                1 => 1,
                2 => 7,
                3 => 14,
                _ => 28,
            },
            EffectType.MONSTER_HIT => band switch
            {
                0 => 0,
                1 => 5,
                2 => 15,
                3 => 30,
                _ => 60,
            },
            _ => 0,
        };
    }
}
