using Engine;
using Game.Battle.Board;
using Game.Battle.Enemies;
using Game.Core;
using Game.Core.Match;
using Game.Data;
using Game.Data.Media;

namespace Game.Battle.Skills;

/// <summary>
/// The fever unit beside the board: a monster only so that bullets can fly to it; it never walks and
/// is in no monster list. Points count when a feeding bullet is sent and show when it lands, so the
/// unit can be tapped only once everything sent has arrived. A tap asks for fever; the command runs it.
/// </summary>
public partial class FeverMon : Monster
{
    public BoardManager? BoardManager;
    public UserGameData? GameData;
    public RandomFactory? randFac;
    public bool Move;

    private bool clicked;
    private bool fever;
    private int maxPoint;
    private int point;
    private int blockCount;
    private Float duration;
    private int matchBonus;
    private Action<int>? endFever;

    /// <summary>While set, every crush of the side adds the unit's volley.</summary>
    public bool IsFever
    {
        get => fever;
        internal set => fever = value;
    }

    public int MaxPoint => maxPoint;

    public int Point => point;

    /// <summary>Points sent and not yet arrived.</summary>
    public int BlockCount => blockCount;

    public bool Clicked => clicked;

    public Float Duration => duration;

    public int MatchBonus => matchBonus;

    public virtual void Initialize(UserGameData gameData, RandomFactory? random, bool move)
    {
        (GameData, randFac, Move) = (gameData, random, move);
        GameObject.SetActive(true);
        Play(IDLE, true);
        UpdateHP();
        if (move && IsActiveAndEnabled)
        {
            StartCoroutine(StartMove());
        }
    }

    /// <summary>The strongest fever skill seen stays: a run smaller in any one value changes nothing.</summary>
    public void SetData(int maxPoint, int duration, int matchBonus)
    {
        if (maxPoint < this.maxPoint || new Float(duration) < this.duration || matchBonus < this.matchBonus)
        {
            return;
        }
        (this.maxPoint, this.duration, this.matchBonus) = (maxPoint, new Float(duration), matchBonus);
        UpdateHP();
    }

    /// <summary>How many puzzle blocks the unit still needs to eat, <paramref name="multiply"/> points each.</summary>
    public int GetPullCount(int multiply)
    {
        if (maxPoint == 0)
        {
            return 0;
        }
        if (fever)
        {
            ShowDance();
            return 0;
        }
        if (point >= maxPoint)
        {
            ShowFull();
            return 0;
        }
        // Blocks that bring no points are not worth eating.
        return multiply <= 0 ? 0 : (maxPoint - point + multiply - 1) / multiply;
    }

    /// <summary>Counts the points when they are sent; nothing counts during fever.</summary>
    public override Float16 ActualDamage(Float16 damage)
    {
        if (fever)
        {
            return Float16.Zero;
        }
        var d = damage.ToInt();
        point = Math.Clamp(point + d, 0, maxPoint);
        if (blockCount == 0)
        {
            Play(EAT, true);
        }
        blockCount = Math.Clamp(blockCount + d, 0, maxPoint);
        return new Float16(1);
    }

    /// <summary>A fed point arrives.</summary>
    public override int DisplayDamage(Float16 damage)
    {
        if (fever)
        {
            return 0;
        }
        blockCount = Math.Clamp(blockCount - damage.ToInt(), 0, maxPoint);
        if (blockCount == 0)
        {
            Play(point < maxPoint ? IDLE : FULL, true);
        }
        return 1;
    }

    /// <summary>The label shows only what has arrived.</summary>
    public override void UpdateHP()
    {
        var shown = maxPoint == 0 ? 0 : Math.Clamp((int)((float)(point - blockCount) / maxPoint * 100f), 0, 100);
        if (Progress is not null)
        {
            Progress.Value = NumberText.Percent(shown);
        }
    }

    /// <summary>Bullets flying to the unit always land.</summary>
    public override bool IsVisuallyDead() => false;

    /// <summary>The unit stands still.</summary>
    public override void DoUpdate(Float interval)
    {
    }

    /// <summary>The tap: a full unit with nothing in flight asks once for fever.</summary>
    public void OnClick()
    {
        if (blockCount > 0 || fever || point < maxPoint || maxPoint <= 0 || clicked)
        {
            return;
        }
        clicked = true;
        BoardManager?.OnClickFever();
    }

    /// <summary>The command: it does not look at the points again.</summary>
    public void Fever()
    {
        clicked = false;
        fever = true;
        if (GameData is not null)
        {
            GameData.FeverMatchBonus = matchBonus;
        }
        Play(DANCE, true);
        if (Player == PlayerType.PLAYER && Updator.Instance is not { FF: true })
        {
            SoundManager.Instance?.PlayFeverSFX();
        }
        EffectManager.Instance?.ShowFeverLight(Player, duration);
        Updator.Instance?.AddCoroutine(endFever ??= EndFever, 0, duration, false);
    }

    private void EndFever(int _)
    {
        fever = false;
        if (GameData is not null)
        {
            GameData.FeverMatchBonus = 0;
        }
        point = 0;
        Play(IDLE, true);
        UpdateHP();
    }

    /// <summary>The tap's pending mark is the tapping phone's own and stays out.</summary>
    public virtual void AddUnitState(StateHasher h) =>
        h.Add(Player).Add(fever).Add(maxPoint).Add(point).Add(blockCount).Add(duration).Add(matchBonus);
}
