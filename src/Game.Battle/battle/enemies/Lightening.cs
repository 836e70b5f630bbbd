using Engine;
using Game.Core;

namespace Game.Battle.Enemies;

/// <summary>The cloud's lightning: one of eight looks by rage and level, shown for half a second.</summary>
public class Lightening : ObjectPoolUnit
{
    private const float SHOWN_SECONDS = 0.5f;

    public GameObject[] Children = [];

    protected override void Awake()
    {
        if (Children.Length == 0 || Children[0].Parent != GameObject)
        {
            Children = [.. GameObject.Children];
        }
    }

    /// <summary><paramref name="level"/> is 1 to 4; the rage looks follow the four normal ones.</summary>
    public void Show(bool rage, int level)
    {
        var index = level - 1 + (rage ? 4 : 0);
        for (var i = 0; i < Children.Length; i++)
        {
            Children[i].SetActive(i == index);
        }
        RunAfterSeconds(SHOWN_SECONDS, realtime: true, HideLater.For(this, index));
    }

    private void Hide(int index)
    {
        if (index >= 0 && index < Children.Length)
        {
            Children[index].SetActive(false);
        }
        Return();
    }

    /// <summary>The look a show put up, taken down when its time is over; the record is reused once it has run.</summary>
    private sealed class HideLater
    {
        private static readonly Stack<HideLater> Free = new();

        private readonly Action run;
        private Lightening? owner;
        private int index;

        private HideLater() => run = Run;

        public static Action For(Lightening owner, int index)
        {
            var record = Free.TryPop(out var free) ? free : new HideLater();
            (record.owner, record.index) = (owner, index);
            return record.run;
        }

        private void Run()
        {
            var (o, i) = (owner!, index);
            owner = null;
            Free.Push(this);
            o.Hide(i);
        }
    }
}
