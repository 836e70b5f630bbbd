using Engine;
using Game.Battle.Enemies;
using Game.Battle.Skills;
using Game.Data;
using Game.Data.Media;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Services;
using Game.Ui.Battle;
using Game.Ui.Kit;

namespace Game.Core.Match;

/// <summary>The duel: rounds from the duel wave table, boss rounds with a countdown, hearts and surrender.</summary>
public partial class DuelGameManager : GameManager
{
    public const string LOSE_COUNT_KEY = "BattleLoseCount";

    public IBossSelect? BossSelect;
    public Text? TimeText;
    public Text? TimeTextImpact;
    public Animator? TimeImpactAnim;
    public string aniName = "pop";

    public int round;
    public Float endTime;
    public Wave wave;

    /// <summary>The frame of the first end; −1 while the duel runs.</summary>
    protected int endFrame = -1;

    public bool Ended => endFrame >= 0;

    protected override void Start()
    {
        base.Start();
        SoundManager.Instance?.PlayBGM(BGMType.DUEL, true);
    }

    public override void SetDefaultDeck()
    {
        base.SetDefaultDeck();
        var id = DBWrapper.GetWaveId(GameType.DUAL, SignedInAccount.battleinfo.rank, ServerClock.GetDay());
        waveData = DBWrapper.GetWaveData(GameType.DUAL, id);
        StartMatch();
    }

    public override void SetInfo(int toppk, int botpk, int toplevel, int toprank, int botlevel, int botrank, string topdeck, string botdeck)
    {
        base.SetInfo(toppk, botpk, toplevel, toprank, botlevel, botrank, topdeck, botdeck);
        SetWaveData(toprank, botrank);
        StartMatch();
    }

    public override void SetWaveData(int toprank, int botrank) => waveData = WaveSet(GameType.DUAL, Math.Min(toprank, botrank));

    private void StartMatch()
    {
        PrewarmWaves();
        PrepareBossToasts();
        roundLabels = NumberedLabels("TXT_ROUND");
        foreach (var side in Sides)
        {
            side.Monsters.Initialize(waveData, side.Random);
        }
        StartWave();
    }

    /// <summary>The first-kill toasts of the wave set's bosses are made with the match; a faulty row is left for the kill to meet.</summary>
    private void PrepareBossToasts()
    {
        if (Notices.Current is not { } messages || waveData.WaveList is not { } waves)
        {
            return;
        }
        foreach (var wave in waves)
        {
            try
            {
                if (wave.BossId != 0 && DuelMonsterManager.FirstKillName(DBWrapper.GetMonsterData(wave.BossId).FirstKillSkill) is { } name)
                {
                    messages.PrepareToast2(name);
                }
            }
            catch (DataException)
            {
            }
        }
    }

    protected override void SetEventHandler()
    {
        base.SetEventHandler();
        foreach (var side in Sides)
        {
            var other = OtherSide(side);
            side.Monsters.AfterMonsterKilled += m => OnKilled(side.Type, m);
            side.Monsters.AfterMonsterFinish += m => OnFinish(side.Type, m);
            side.Skills.OnGlobalSkill += p => Deliver(other.Skills, p);
        }
    }

    private void OnKilled(PlayerType side, Monster monster)
    {
        if (PlayerMonsterManager.WaveEnd() && OpponentMonsterManager.WaveEnd())
        {
            if (monster is not Battle.Skills.SuperCar)
            {
                BossWaveClear();
            }
            return;
        }
        if (Updator.Instance is not { } updator)
        {
            return;
        }
        // Every kill waits the same single step, so the kills come due in the order they were queued.
        kills.Enqueue((side, monster));
        updator.After(killedLater ??= KilledLater, Float.Zero);
    }

    // Sized for a wave's kills in one step, so the queue does not grow late in a battle.
    private readonly Queue<(PlayerType Side, Monster Monster)> kills = new(32);
    private Action? killedLater;

    /// <summary>A step after a kill: the killer's reward, and the other side's next summon.</summary>
    private void KilledLater()
    {
        if (!kills.TryDequeue(out var kill))
        {
            return;
        }
        var (side, monster) = kill;
        if (!monster.Data.IsBoss)
        {
            DataOf(side).AddAp(monster.Reward, true);
        }
        MonstersOf(Other(side)).ForceSummonNext();
    }

    protected virtual void OnFinish(PlayerType side, Monster monster)
    {
        var data = DataOf(side);
        data.RemoveHeart(monster.Data.Damage);
        ShowEmoticon(side == PlayerType.PLAYER ? EmoticonType.BATTLE_PLAYER_HEART_MINUS : EmoticonType.BATTLE_AI_HEART_MINUS);
        if (data.Heart <= 0)
        {
            EndGame(Other(side));
            return;
        }
        if (PlayerMonsterManager.WaveEnd() && OpponentMonsterManager.WaveEnd() && monster is not Battle.Skills.SuperCar)
        {
            BossWaveClear();
        }
        if (monster.Data.Damage > 0)
        {
            BoardOf(side).DecreaseHeart();
        }
    }

    /// <summary>One step later, on every phone and in replays alike.</summary>
    protected static void Later(Action action) => Updator.Instance?.After(action, Float.Zero);

    private readonly DeferredPool<AttackDelivery> deliveries = new(static () => new AttackDelivery());

    /// <summary>The attack reaches the other board a step later with the values it was raised with.</summary>
    private void Deliver(SkillManager target, SkillParameter raised)
    {
        if (Updator.Instance is not { } updator)
        {
            return;
        }
        var delivery = deliveries.Take();
        (delivery.Pool, delivery.Target) = (deliveries, target);
        raised.CopyTo(delivery.Param);
        updator.After(delivery, Float.Zero);
    }

    /// <summary>
    /// An attack on its way. Its parameter is the record's own: the receiver copies it again before
    /// anything keeps it, so the record goes back to the pool once the attack has been handed over.
    /// </summary>
    private sealed class AttackDelivery : IDeferredCall
    {
        public readonly SkillParameter Param = new();
        public DeferredPool<AttackDelivery>? Pool;
        public SkillManager? Target;

        public void Run()
        {
            var target = Target!;
            Target = null;
            target.SkillAttacked(Param);
            Pool!.Return(this);
        }
    }

    public override void OnClickSurrender() => AskSurrender("TXT_BATTLE_SURRENDER");

    public void EndGamePlayerWin() => EndGame(PlayerType.PLAYER);

    public void EndGameOpponentWin() => EndGame(PlayerType.OPPONENT);

    protected override void AddModeState(StateHasher h) =>
        h.Add(round).Add(endTime).Add((int)wave.Type).Add(wave.Number).Add(wave.BossId).Add(endFrame);
}
