using Engine;

namespace Game.Ui.Common;

/// <summary>
/// A screen's static <see cref="Instance"/>: set when the screen is created, cleared when it is destroyed,
/// and cleared by the fresh-process reset it registers itself, so no central reset list names it.
/// </summary>
public abstract class ScreenInstance<T> : Component where T : ScreenInstance<T>
{
    public static T? Instance { get; private set; }

    protected override void Awake()
    {
        Instance = (T)this;
        EngineLoop.RegisterReset(Forget);
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private static void Forget() => Instance = null;
}
