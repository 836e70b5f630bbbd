using System.Collections;
using Engine;

namespace Game.Ui.Battle;

/// <summary>A test counter of the frame rate: the average of each second's frames, written once a second.</summary>
public class FrameDisplayer : Component
{
    public Text? Text;
    public long totalFrame;
    public long totalFPS;
    public int avgFrame;

    protected override void Awake()
    {
        Text ??= GameObject.GetComponent<Text>();
        StartCoroutine(Write());
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f)
        {
            return;
        }
        totalFrame++;
        totalFPS += (long)(1f / dt);
        avgFrame = (int)((float)totalFPS / totalFrame);
    }

    private IEnumerator Write()
    {
        while (true)
        {
            yield return Wait.Seconds(1f);
            Text?.SetNumber(avgFrame);
            (totalFrame, totalFPS, avgFrame) = (0, 0, 0);
        }
    }
}
