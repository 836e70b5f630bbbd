using System.Globalization;
using Engine;
using Game.Core;
using Game.Ui.Common;

namespace Game.Ui.Battle.Widgets;

/// <summary>A pooled 3-2-1 countdown over a block; it lasts the simulation time it is given, shown on real time.</summary>
public class Countdown : DestroyTimer
{
    public Text? Label;

    protected override void Awake() => Label = GameObject.GetComponent<Text>() ?? GameObject.AddComponent<Text>();

    public void Show(Float time)
    {
        Hide(time.ToFloat() * 0.001f);
        ManualHide = false;
        Refresh();
    }

    protected override void Update()
    {
        base.Update();
        Refresh();
    }

    private void Refresh()
    {
        if (Label is not null)
        {
            Label.Value = ((int)MathF.Ceiling(Math.Max(0f, Time - Elapsed))).ToString(CultureInfo.InvariantCulture);
        }
    }
}
