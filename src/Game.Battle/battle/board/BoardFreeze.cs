/*
 * Keeps one side's freeze as two values, the layers left in freezeStack and the end in
 * unfreezeTime. SkillFreeze raises them and starts a timer, SkillUnFreeze takes layers away, and
 * MeltCheck uses SkillUnFreeze to remove the rest when time is up. State changes and the OnFreeze
 * and OnUnfreeze calls happen whether or not anything is displayed.
 */
using System.Globalization;
using Engine;
using Game.Battle.Enemies;
using Game.Battle.Skills;
using Game.Core;

namespace Game.Battle.Board;

/// <summary>
/// A side's board freeze on the match clock: layers stack up to a count, each summoned or merged
/// block breaks one, and the whole freeze melts when its time runs out. The gauge, count and guide
/// show for the player's side only; display is skipped while fast-forwarding.
/// </summary>
public class BoardFreeze : Component, IStateHashed
{
    private Action<int>? meltCheck;

    public PlayerType Player;
    public Animator? FreezeEffect1;
    public GameObject? FreezeGuide;
    public Freeze? FreezeGuage;
    public FreezePuzzle? FreezePuzzle;
    public GameObject? FreezeCount;
    public string freeze = "freeze";
    public string unfreeze = "unfreeze";
    public int freezeStack;
    public Action<FreezeType>? OnFreeze;
    public Action? OnUnfreeze;
    public Float unfreezeTime;

    public bool Freeze => freezeStack > 0;

    private bool IsPlayer => Player == PlayerType.PLAYER;

    /// <summary>
    /// True as well when there is no Updator.
    /// </summary>
    private static bool Display => Updator.Instance is not { FF: true };

    /// <summary>True when the board was not frozen before.</summary>
    public bool SkillFreeze(Float duration, FreezeType type, int count)
    {
        var end = LTime.time + duration;
        // The end only moves later: with an end at 10, a freeze of 2 at time 7 would end at 9 and
        // changes nothing, while one of 5 moves it to 12.
        var extended = unfreezeTime < end;
        if (extended)
        {
            unfreezeTime = end;
            Updator.Instance?.AddCoroutine(meltCheck ??= MeltCheck, 0, duration, false);
            // Listeners run before freezeStack is raised, so on a first freeze they still read
            // Freeze as false.
            OnFreeze?.Invoke(type);
        }
        var before = freezeStack;
        // Layers take the larger count and are not summed: 3 layers and a count of 2 stay 3, a
        // count of 5 gives 5.
        freezeStack = Math.Max(freezeStack, count);
        Log.Write($"SkillFreeze {count} / {before}");
        if (before > 0)
        {
            if (Display && IsPlayer)
            {
                if (extended)
                {
                    FreezeGuage?.AddFreeze(duration);
                }
                ShowCount();
            }
            if (Display && before < count)
            {
                FreezePuzzle?.Show(freezeStack);
            }
            return false;
        }
        if (Display)
        {
            FreezeEffect1?.SetTrigger(freeze);
            FreezePuzzle?.Show(freezeStack);
            if (IsPlayer)
            {
                FreezeGuide?.SetActive(true);
                FreezeGuage?.StartFreeze(duration);
                ShowCount();
            }
        }
        return true;
    }

    public void SkillUnFreeze(int count)
    {
        if (freezeStack == 0)
        {
            return;
        }
        // A count above the layers left stops at zero. The new value is stored before the
        // callbacks, so listeners see it.
        freezeStack = Math.Max(0, freezeStack - count);
        if (Display)
        {
            EffectManager.Instance?.ShowIceBreak(Player);
            if (IsPlayer)
            {
                ShowCount();
            }
        }
        Log.Write($"SkillUnFreeze {count} / {freezeStack}");
        if (freezeStack > 0)
        {
            // OnFreeze also fires when a layer breaks and others remain, so a listener must not
            // take each call for a new freeze.
            OnFreeze?.Invoke(FreezeType.SKILL);
            if (Display)
            {
                FreezePuzzle?.Break(freezeStack);
                if (IsPlayer && FreezeCount is not null)
                {
                    EffectManager.Instance?.ShowIceBreakLevel(FreezeCount);
                }
            }
            return;
        }
        if (Display)
        {
            FreezeEffect1?.SetTrigger(unfreeze);
            FreezePuzzle?.Hide();
        }
        OnUnfreeze?.Invoke();
        if (Display && IsPlayer)
        {
            FreezeGuide?.SetActive(false);
        }
    }

    public void ShowCount()
    {
        if (FreezeCount is null)
        {
            return;
        }
        var children = FreezeCount.Children;
        for (var i = 0; i < children.Count; i++)
        {
            // Child i stands for i + 1 layers: 3 layers show children[2], and 0 shows none.
            children[i].SetActive(freezeStack == i + 1);
        }
    }

    /// <summary>Every extension leaves a timer; only the one that finds the end reached melts.</summary>
    private void MeltCheck(int _)
    {
        // Freezes of 5 at time 0 and again at time 3 leave timers for 5 and 8; the first finds the
        // end at 8 and does nothing. If the layers were already broken, SkillUnFreeze returns at
        // once.
        if (unfreezeTime <= LTime.time)
        {
            SkillUnFreeze(freezeStack);
        }
    }

    public void AddState(StateHasher hasher) => hasher.End(hasher.Begin().Add(freezeStack).Add(unfreezeTime));
}
