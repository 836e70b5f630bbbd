/*
 * Shows the frames of Datas in turn on the object's sprite renderer. Enabling rewinds to the first
 * frame and takes isUpdate from IsAutoStart; while it is set, Update adds up time and moves on at
 * most one frame per call. Without IsLoop the run stops on its last frame.
 */
using Engine;

namespace Game.Battle.Enemies;

/// <summary>Frame-by-frame sprite animation on rendered time, scaled or real.</summary>
public class SpriteAnimation : Component
{
    /// <summary>One frame: its picture and how long it shows, in seconds.</summary>
    public sealed record Frame(Sprite Sprite, float Duration);

    public bool IsAutoStart = true;
    public bool IsLoop;
    public bool IsTimeScale;
    public SpriteRenderer? SpriteRenderer;
    public Frame[] Datas = [];
    public int currentIndex;
    public bool isUpdate;
    public float deltaTime;

    protected override void OnEnable()
    {
        SpriteRenderer ??= GameObject.GetComponent<SpriteRenderer>() ?? GameObject.AddComponent<SpriteRenderer>();
        if (Datas.Length == 0)
        {
            Log.Write("SpriteAnimation :: no animation frames");
            return;
        }
        currentIndex = 0;
        deltaTime = 0f;
        isUpdate = IsAutoStart;
        SpriteRenderer.Sprite = Datas[0].Sprite;
    }

    protected override void Update()
    {
        if (!isUpdate || Datas.Length == 0)
        {
            return;
        }
        deltaTime += IsTimeScale ? Time.DeltaTime : Time.UnscaledDeltaTime;
        if (deltaTime < Datas[currentIndex].Duration)
        {
            return;
        }
        currentIndex++;
        if (currentIndex >= Datas.Length)
        {
            if (!IsLoop)
            {
                // With three frames the index has just reached 3; it goes back to 2, whose picture
                // is still showing.
                currentIndex = Datas.Length - 1;
                isUpdate = false;
                return;
            }
            currentIndex = 0;
        }
        if (SpriteRenderer is not null)
        {
            SpriteRenderer.Sprite = Datas[currentIndex].Sprite;
        }
        // The overshoot is dropped, not carried: a 0.10 s frame left at 0.13 s still starts the
        // next from 0.
        deltaTime = 0f;
    }
}
