/*
 * Runs a three-step countdown with a digit, three lamps and a sound per step. Show resets the
 * lamps, registers with the updater and lights the first lamp; DoUpdate then advances one step
 * whenever the match clock reaches nextTime. After the third step the unit returns itself to its
 * pool, and both Return and OnDisable end the registration.
 */
using Engine;
using Game.Core;
using Game.Data;
using Game.Data.Media;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Battle.Widgets;

/// <summary>
/// The pooled 3-2-1 over a block a boss is about to hit. It steps with the frame updater on the match clock,
/// so it pauses and fast-forwards with the battle; it only reads that clock.
/// </summary>
public class Countdown : ObjectPoolUnit, IUpdate
{
    /// <summary>
    /// Used both as the text for each step and, for the first three, as the names of the lamp
    /// objects.
    /// </summary>
    private static readonly string[] Numbers = ["3", "2", "1", "0"];

    public GameObject? Warning;
    public Text? Text;
    public OnOffToggle[] Toggles = [];
    public Float nextTime;
    public Float interv;
    public int index;

    private Updator? registered;

    protected override void Awake()
    {
        Text = GameObject.GetComponent<Text>() ?? GameObject.AddComponent<Text>();
        Warning = WidgetParts.Node(GameObject, "Warning");
        Toggles = [Lamp(0), Lamp(1), Lamp(2)];
    }

    private OnOffToggle Lamp(int i) => WidgetParts.Part<OnOffToggle>(GameObject, Numbers[i]);

    public void Show(Float time)
    {
        SoundManager.Instance?.PlaySFX(SoundFXType.BOSS_SKILL5_1);
        foreach (var toggle in Toggles)
        {
            toggle.OnOff(false);
        }
        index = 0;
        Write();
        Register();
        // Three equal steps fill the time: with 3 seconds, "3" shows at once, "2" after 1, "1"
        // after 2, and the unit returns after 3.
        interv = time / 3;
        nextTime = LTime.time + interv;
        TurnOn(0);
    }

    public virtual void DoUpdate(Float interval)
    {
        if (nextTime > LTime.time)
        {
            return;
        }
        index++;
        // Counted from the current clock, not from the missed due time, so a late frame delays the
        // remaining steps and each call advances only one.
        nextTime = LTime.time + interv;
        Write();
        if (index > 2)
        {
            Return();
            return;
        }
        SoundManager.Instance?.PlaySFX(SoundFXType.BOSS_SKILL5_1);
        TurnOn(index);
    }

    public override void Return()
    {
        Unregister();
        base.Return();
    }

    protected override void OnDisable() => Unregister();

    private void Write()
    {
        if (Text is not null)
        {
            Text.Value = Numbers[Math.Clamp(index, 0, 3)];
        }
    }

    private void TurnOn(int i)
    {
        if (i < Toggles.Length)
        {
            Toggles[i].OnOff(true);
        }
    }

    private void Register()
    {
        // Showing again while already registered must not add this unit to the updater twice.
        if (registered is null && Updator.Instance is { } updator)
        {
            updator.Add(this);
            registered = updator;
        }
    }

    private void Unregister()
    {
        // Removes from the updater it was added to, whatever Instance holds by now; a repeated
        // call does nothing.
        registered?.Remove(this);
        registered = null;
    }
}
