/*
 * Runs an endless coroutine from Start that walks the blocks in order, showing a multiplier text
 * over each and triggering its animator.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Game.Battle.Enemies;

namespace Game.Ui.Tutorial.Battle;

/// <summary>The link lesson's picture: its blocks pop one after another with their growing multipliers, over and over.</summary>
public class TutorialLink : Component
{
    public const float STEP = 0.5f;

    public GameObject[] Blocks = [];
    public Animator[] Animators = [];
    public string aniName1 = "levelpop";

    protected override void Start() => StartCoroutine(Loop());

    private IEnumerator Loop()
    {
        while (true)
        {
            // With no blocks this wait is the loop's one yield, which keeps it from spinning. With
            // three blocks a round takes 0.5 + 3 x 0.5 = 2 seconds.
            yield return Wait.Seconds(STEP);
            for (var i = 0; i < Blocks.Length; i++)
            {
                // The index is the decimal digit: the first block shows "X 1.0", the second "X
                // 1.1".
                EffectManager.Instance?.ShowTextEffect(Placement.WorldPosition(Blocks[i]), "X 1." + i.ToString(CultureInfo.InvariantCulture));
                // Blocks past the end of the animator array get the text alone.
                if (i < Animators.Length)
                {
                    Animators[i].SetTrigger(aniName1);
                }
                yield return Wait.Seconds(STEP);
            }
        }
    }
}
