/*
 * Builds the guide's nodes and times its message bubbles. Each timed message has a hide time in a
 * field, and a coroutine polls that field every frame, so moving the time shortens or extends a
 * wait already running. Coroutines start only while the guide is active in the hierarchy.
 */
using System.Collections;
using Engine;
using Game.Ui.Kit;

namespace Game.Ui.Battle.Widgets;

/// <summary>The try-summon message and the two sides' message bubbles, and the guide's nodes.</summary>
public partial class TouchGuide
{
    public const float TRY_SUMMON_SECONDS = 2f;
    public const float PLAYER_MESSAGE_HOLD = 100f;
    public const float PLAYER_MESSAGE_SECONDS = 2.5f;
    public const float OPPONENT_MESSAGE_SECONDS = 1f;

    /// <summary>The guide with its fingers and bubbles, all hidden until a hint shows them.</summary>
    public static TouchGuide Build(GameObject parent)
    {
        // Only nodes are made here; Initialize must still attach the side's data and board before
        // hints can react to AP.
        var guide = UiKit.Node(parent, "TouchGuide").AddComponent<TouchGuide>();
        var node = guide.GameObject;
        guide.OpponentMessage = UiKit.Node(node, "OpponentMessage", active: false);
        guide.PlayerMessage = UiKit.Node(node, "PlayerMessage", active: false);
        guide.TrySummonMessage = UiKit.Node(node, "TrySummonMessage", active: false);
        guide.MergeMessage = UiKit.Node(node, "MergeMessage", active: false);
        guide.SummonFinger = UiKit.Picture(node, "SummonFinger", "guide_finger", active: false).GameObject;
        guide.PowerUpFinger = UiKit.Picture(node, "PowerUpFinger", "guide_finger", active: false).GameObject;
        guide.MergeFinger = UiKit.Picture(node, "MergeFinger", "guide_finger", active: false).GameObject.AddComponent<MergeFinger>();
        return guide;
    }

    /// <summary>A summon attempt without the AP for it, once the player has summoned four times.</summary>
    public void OnTrySummon()
    {
        // With a cost of 40, an attempt at 30 AP goes on, while one at 40 AP returns here.
        if (Beginner < 2 || trySummonHelpShown || summonCount < 4 || Ap >= SummonAp)
        {
            return;
        }
        trySummonTime = Now + TRY_SUMMON_SECONDS;
        TrySummonMessage?.SetActive(true);
        if (Active)
        {
            StartCoroutine(HideTrySummon());
        }
    }

    private IEnumerator HideTrySummon()
    {
        // Set by the routine rather than by OnTrySummon, so an attempt while the guide is inactive
        // does not use up the single showing.
        trySummonHelpShown = true;
        while (trySummonTime > Now)
        {
            yield return null;
        }
        TrySummonMessage?.SetActive(false);
    }

    public void OnEventPlayer()
    {
        // Pushes the time far ahead so a hide routine left from an earlier OnEndPlayer keeps
        // waiting. If that end came at 10, hiding was due at 12.5; a new event at 12 moves it to
        // 112.
        playerhideTime = Now + PLAYER_MESSAGE_HOLD;
        PlayerMessage?.SetActive(true);
        // summonHideTime is left alone, so OnChangeAP starts no new summon check until it has
        // passed.
        SummonFinger?.SetActive(false);
    }

    public void OnEndPlayer()
    {
        playerhideTime = Now + PLAYER_MESSAGE_SECONDS;
        if (Active)
        {
            StartCoroutine(HideWhenPassed(() => playerhideTime, PlayerMessage));
        }
    }

    /// <summary>The opponent's message ends the merge hints for the rest of the battle.</summary>
    public void OnEventOpponent() => mergeCount++;

    public void OnEndOpponent()
    {
        oppHidetime = Now + OPPONENT_MESSAGE_SECONDS;
        if (Active)
        {
            StartCoroutine(HideWhenPassed(() => oppHidetime, OpponentMessage));
        }
    }

    /// <summary>
    /// Takes a delegate, not a number, because the field can change during the wait and must be
    /// read afresh each frame.
    /// </summary>
    private static IEnumerator HideWhenPassed(Func<float> hideTime, GameObject? message)
    {
        while (hideTime() > Now)
        {
            yield return null;
        }
        message?.SetActive(false);
    }
}
