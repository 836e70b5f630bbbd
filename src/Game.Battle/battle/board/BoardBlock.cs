using System.Globalization;
using Engine;
using Game.Battle.Enemies;
using Game.Battle.Skills;
using Game.Core;
using Game.Data;
using Game.Data.Tables;

namespace Game.Battle.Board;

/// <summary>
/// A block on a side's merge board: its merge strategy, its targeting, the modifiers that skills write
/// for the attack, and its visuals. Special blocks replace the virtual getters and displays.
/// </summary>
public partial class BoardBlock : Block
{
    public override float PieceSide => BattleLayout.Board.Size;

    public BoardBlockLinker? Linker;
    public BoardBlockDarker? Darker;
    public BoardBlockProgress? Progress;
    public GameObject? BlockImage;
    public GameObject? LevelImage;

    /// <summary>Name of the level-digit sprite the level picture shows.</summary>
    public string LevelTxt = "";

    public BoardBlockMerger Merger = new();
    // What the state hash reads of a board block; each write is noted, while a cell holds it, for the board's
    // kept digest part.
    public TargetType TargetType { get; set => StateWrites.SetKind(cellWrites, ref field, value); }

    public Float16 DamageBonus { get; set => StateWrites.Set(cellWrites, ref field, value); }

    public Float16 SuperMatchDamageBonus { get; set => StateWrites.Set(cellWrites, ref field, value); }

    public Float16 MinSpeedMonsterDamage { get; set => StateWrites.Set(cellWrites, ref field, value); }

    public Float SuperMatchChanceBonus { get; set => StateWrites.Set(cellWrites, ref field, value); }
    public int availableMergeFrame;
    public Action? OnRemoved;
    public Float hideTime;
    public int mergeUITarget;
    public Float skillBeginTime { get; set => StateWrites.Set(cellWrites, ref field, value); }
    public string aniName = "pop";

    /// <summary>Whether the kind's first skill fires on merge; the board sets it from the kind's table row.</summary>
    public bool FirstSkillOnMerge;

    public int mergeUILevel;
    private int gainCheerSongPoint;
    private int gainCheerShoutPoint;
    private int phoenixPoint;
    private int nimbusPoint;
    private int killAp;
    private int minSpringRange;
    private int maxSpringRange;
    private int skillDuration;
    private int targetValue;
    private RoutineTicket hideLinkRoutine;
    // Made once per block in Awake (a clone's fields would still hold the template's), so a display step makes none.
    private Func<int, bool> linkShown = null!;
    private Action hideLinkNow = null!;
    private Action showProgress = null!;

    public int GainCheerSongPoint { get => gainCheerSongPoint; set => StateWrites.Set(cellWrites, ref gainCheerSongPoint, value); }

    public int GainCheerShoutPoint { get => gainCheerShoutPoint; set => StateWrites.Set(cellWrites, ref gainCheerShoutPoint, value); }

    public int PhoenixPointPerMatch { get => phoenixPoint; set => StateWrites.Set(cellWrites, ref phoenixPoint, value); }

    public int NimbusPoint { get => nimbusPoint; set => StateWrites.Set(cellWrites, ref nimbusPoint, value); }

    public int KillAp { get => killAp; set => StateWrites.Set(cellWrites, ref killAp, value); }

    public int MinSpringRange { get => minSpringRange; set => StateWrites.Set(cellWrites, ref minSpringRange, value); }

    public int MaxSpringRange { get => maxSpringRange; set => StateWrites.Set(cellWrites, ref maxSpringRange, value); }

    public int SkillDuration { get => skillDuration; set => StateWrites.Set(cellWrites, ref skillDuration, value); }

    public int TargetValue { get => targetValue; set => StateWrites.Set(cellWrites, ref targetValue, value); }

    public bool Hide => Progress is null || !Progress.GameObject.ActiveInHierarchy;

    public bool Merging => availableMergeFrame >= CurrentFrame;

    private static int CurrentFrame => Updator.Instance?.Frame ?? 0;

    private static bool FastForward => Updator.Instance is { FF: true };

    /// <summary>Clones copy references shallowly; a pooled copy finds its own parts.</summary>
    protected override void Awake()
    {
        base.Awake();
        (linkShown, hideLinkNow, showProgress) = (LinkShown, HideLinkNow, ShowProgress);
        Linker = GameObject.GetComponentInChildren<BoardBlockLinker>(true);
        Darker = GameObject.GetComponentInChildren<BoardBlockDarker>(true);
        Progress = GameObject.GetComponentInChildren<BoardBlockProgress>(true);
        BlockImage = GameObject.FindPath(nameof(BlockImage)) ?? BlockImage;
        LevelImage = GameObject.FindPath(nameof(LevelImage)) ?? LevelImage;
    }

    /// <summary>
    /// A block taken again starts clean, except the phoenix points, spring ranges and shuriken value,
    /// which its skills write again on placement.
    /// </summary>
    public override void Instantiate()
    {
        base.Instantiate();
        DamageBonus = Float16.Zero;
        SuperMatchDamageBonus = Float16.Zero;
        MinSpeedMonsterDamage = Float16.Zero;
        SuperMatchChanceBonus = Float.Zero;
        StateWrites.Set(cellWrites, ref gainCheerSongPoint, 0);
        StateWrites.Set(cellWrites, ref gainCheerShoutPoint, 0);
        StateWrites.Set(cellWrites, ref nimbusPoint, 0);
        StateWrites.Set(cellWrites, ref skillDuration, 0);
        StateWrites.Set(cellWrites, ref killAp, 0);
        skillBeginTime = Float.Zero;
        mergeUITarget = 0;
        Initialize();
    }

    public void Initialize()
    {
        Level = 1;
        Point = new Point(0, 0);
        availableMergeFrame = 0;
        Progress?.GameObject.SetActive(true);
        ActiveLinker(true);
        RefreshInfo();
        HideAllLinkImage();
        InitializeLinker();
        Highlight(false);
        OnRemoved = null;
        Small();
        Brighten();
        if (!FastForward)
        {
            GameObject.GetComponent<Animator>()?.SetTrigger(aniName);
        }
    }

    public virtual bool Droppable() => false;

    public virtual void ShowIndicator(bool show)
    {
    }

    public virtual void ChangeLevel(int level)
    {
        Level = level;
        RefreshInfo();
    }

    public virtual void RefreshInfo() => LevelTxt = NumberText.Of(Level);

    public virtual void InitializeLinker() => Linker?.Initialize();

    public virtual void ActiveLinker(bool active) => Linker?.ActiveLinker(active);

    public virtual void Highlight(bool highlight) => Linker?.Highlight(highlight);

    public virtual void ShowLinkImage(Direction dir) => Linker?.ShowLinkImage(dir);

    public virtual void HideLinkImage(Direction dir) => Linker?.HideLinkImage(dir);

    public virtual void HideAllLinkImage() => Linker?.HideAllLinkImage();

    public virtual int GetBulletId() => Id;

    public virtual float GetBulletScaleBonus() => 0f;

    public virtual int GetCrushId() => Id;

    public virtual Float16 GetAttackDamageBonus() => DamageBonus;

    public virtual Float16 GetTotalDamageBonus() => Float16.Zero;

    public virtual Float GetAttackCountBonus() => Float.Zero;

    public virtual Float16 GetStackDamage(Monster monster) => Float16.Zero;

    public virtual Float16 GetBossDamageBonus() => Float16.Zero;

    public virtual Float GetCriticalChanceBonus() => SuperMatchChanceBonus;

    public virtual void AfterAttackMonster(Monster monster)
    {
    }

    public virtual void ResetSkill()
    {
    }

    public virtual void SkillProgress(float progress)
    {
    }

    public virtual void SkillAnimation(Float beginTime, int duration)
    {
    }

    public MergerType GetMergerType() => Merger.GetMergerType();

    public bool CanMerge(BoardBlock target) => Merger.CanMerge(this, target);

    public void Merge(BoardBlock target, RandomFactory random) => Merger.Merge(this, target, random);

    public void SetAvailableTime(int frames) => availableMergeFrame = CurrentFrame + frames;

    /// <summary>The merge hold is left out: only the requesting phone's presentation sets it.</summary>
    public override void AddState(StateHasher hasher)
    {
        base.AddState(hasher);
        hasher.End(hasher.Begin().Add((int)TargetType).Add(DamageBonus).Add(SuperMatchDamageBonus).Add(MinSpeedMonsterDamage)
            .Add(SuperMatchChanceBonus).Add(skillBeginTime)
            .Add(gainCheerSongPoint).Add(gainCheerShoutPoint).Add(phoenixPoint).Add(nimbusPoint).Add(killAp)
            .Add(minSpringRange).Add(maxSpringRange).Add(skillDuration).Add(targetValue));
    }
}
