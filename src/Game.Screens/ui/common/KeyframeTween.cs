using Engine;

namespace Game.Ui.Common;

/// <summary>
/// A keyframe tween of one value. On becoming active the value jumps to the first key, which is the starting pose
/// held for its own duration; each later key is reached linearly over its duration. After the last key it loops
/// back to the first over the first key's duration, or stops.
/// </summary>
public abstract class KeyframeTween<T> : Component
{
    public bool IsAutoStart = true;
    public bool IsTimeScale = true;
    public bool IsLoop;

    public bool isUpdate;
    public float deltaTime;
    public int currentIndex;
    protected T prev = default!;

    protected abstract int KeyCount { get; }

    /// <summary>A key as (duration in seconds, target).</summary>
    protected abstract (float Duration, T Target) KeyAt(int index);

    protected abstract T Read();

    protected abstract void Write(T value);

    protected abstract T Lerp(T from, T to, float t);

    protected override void OnEnable()
    {
        if (KeyCount == 0)
        {
            isUpdate = false;
            return;
        }
        deltaTime = 0f;
        currentIndex = 0;
        isUpdate = IsAutoStart;
        prev = KeyAt(0).Target;
        Write(prev);
    }

    protected override void Update()
    {
        if (!isUpdate || currentIndex >= KeyCount)
        {
            return;
        }
        var (duration, target) = KeyAt(currentIndex);
        deltaTime += IsTimeScale ? Time.DeltaTime : Time.UnscaledDeltaTime;
        Write(Lerp(prev, target, duration <= 0f ? 1f : Math.Clamp(deltaTime / duration, 0f, 1f)));
        if (deltaTime < duration)
        {
            return;
        }
        prev = target;
        deltaTime = 0f;
        currentIndex++;
        if (currentIndex >= KeyCount)
        {
            currentIndex = 0;
            isUpdate = IsLoop;
        }
    }

    /// <summary>The current value, for the screens that read where a tween has got to.</summary>
    public T Value => Read();
}
