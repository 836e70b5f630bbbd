/*
 * Turns a stack count and a buff type, both read from the side's battle data, into a look, a
 * bullet id, a bullet scale and several bonuses. Instantiate clears the values and then passes the
 * side's data to SetBuffType, which updates the fields, the stack display and the visible look
 * together. The bonus getters compute from those fields at each call, so a changed amount counts
 * at once. Linker calls reach all four linkers, except ActiveLinker, which follows the current
 * buff.
 */
using Engine;
using Game.Core;

namespace Game.Battle.Board;

/// <summary>The reincarnation block: its side's stack and buff choose its bullet, its size and its bonuses.</summary>
public class BoardBlockReincarnation : BoardBlock
{
    /// <summary>
    /// The values serve as index into the part arrays and as offset on BULLET_BASE, so reordering
    /// them changes both looks and bullets.
    /// </summary>
    public enum BuffType
    {
        NONE = 0,
        DAMAGE = 1,
        BOSS_DAMAGE = 2,
        CRITICAL = 3,
    }

    public const int KIND = 10039;
    public const int BULLET_BASE = 100390;
    private const float SCALE_PER_STACK = 0.15f;

    public BoardBlockLinker? LinkerNormal, LinkerDamage, LinkerBoss, LinkerSuper;
    public Image? LevelTextNormal, LevelTextDamage, LevelTextBoss, LevelTextSuper;
    public GameObject? LevelNormal, LevelDamage, LevelBoss, LevelSuper;
    public GameObject? Normal, Damage, Boss, Super;
    public GameObject? Stack;
    public Animator? StackAnimator;
    public Float16 StackDamage;
    public Float16 DamageBuff;
    public Float16 BossDamageBuff;
    public Float CriticalChanceBuff;
    public int stack;
    public BuffType buff;

    private BoardBlockStateParts? parts;

    protected override void Awake()
    {
        base.Awake();
        // Each part is found under its field's name, which must equal the child name the template
        // gives it; a missing child leaves the field as it was.
        LinkerNormal = LinkerPart(nameof(LinkerNormal)) ?? LinkerNormal;
        LinkerDamage = LinkerPart(nameof(LinkerDamage)) ?? LinkerDamage;
        LinkerBoss = LinkerPart(nameof(LinkerBoss)) ?? LinkerBoss;
        LinkerSuper = LinkerPart(nameof(LinkerSuper)) ?? LinkerSuper;
        LevelTextNormal = GameObject.FindPath(nameof(LevelTextNormal))?.GetComponent<Image>() ?? LevelTextNormal;
        LevelTextDamage = GameObject.FindPath(nameof(LevelTextDamage))?.GetComponent<Image>() ?? LevelTextDamage;
        LevelTextBoss = GameObject.FindPath(nameof(LevelTextBoss))?.GetComponent<Image>() ?? LevelTextBoss;
        LevelTextSuper = GameObject.FindPath(nameof(LevelTextSuper))?.GetComponent<Image>() ?? LevelTextSuper;
        LevelNormal = GameObject.FindPath(nameof(LevelNormal)) ?? LevelNormal;
        LevelDamage = GameObject.FindPath(nameof(LevelDamage)) ?? LevelDamage;
        LevelBoss = GameObject.FindPath(nameof(LevelBoss)) ?? LevelBoss;
        LevelSuper = GameObject.FindPath(nameof(LevelSuper)) ?? LevelSuper;
        Normal = GameObject.FindPath(nameof(Normal)) ?? Normal;
        Damage = GameObject.FindPath(nameof(Damage)) ?? Damage;
        Boss = GameObject.FindPath(nameof(Boss)) ?? Boss;
        Super = GameObject.FindPath(nameof(Super)) ?? Super;
        // The four arrays follow BuffType order: Normal for NONE, Damage for DAMAGE, Boss for
        // BOSS_DAMAGE and Super for CRITICAL.
        parts = new BoardBlockStateParts(
            [LinkerNormal, LinkerDamage, LinkerBoss, LinkerSuper],
            [LevelTextNormal, LevelTextDamage, LevelTextBoss, LevelTextSuper],
            [LevelNormal, LevelDamage, LevelBoss, LevelSuper], [Normal, Damage, Boss, Super]);
        Stack = GameObject.FindPath(nameof(Stack)) ?? Stack;
        StackAnimator = Stack?.GetComponent<Animator>() ?? StackAnimator;
    }

    private BoardBlockLinker? LinkerPart(string path) => GameObject.FindPath(path)?.GetComponent<BoardBlockLinker>();

    public override void Instantiate()
    {
        base.Instantiate();
        // Cleared before the side's data is read, so a reused block does not keep old values.
        // Without a board manager or its data, they stay cleared.
        stack = 0;
        buff = BuffType.NONE;
        StackDamage = Float16.Zero;
        DamageBuff = Float16.Zero;
        BossDamageBuff = Float16.Zero;
        CriticalChanceBuff = Float.Zero;
        if (Manager is BoardManager { gameData: { } data })
        {
            SetBuffType(data.ReincarnationStack, (BuffType)data.ReincarnationType);
        }
    }

    /// <summary>
    /// The parameters hide the fields of the same names, hence the explicit this. Calling this
    /// method rather than writing the fields keeps the display in step with the numbers.
    /// </summary>
    public void SetBuffType(int stack, BuffType buff)
    {
        this.stack = stack;
        this.buff = buff;
        if (StackAnimator is not null)
        {
            // The animation slows as the stack grows: stack 0 gives speed 2, stack 4 about 1.43
            // and stack 7 gives 1. The float divisor avoids integer division.
            StackAnimator.Speed = 2f - stack / 7f;
        }
        if (Stack is not null)
        {
            Stack.SetActive(stack > 0);
            for (var i = 0; i < Stack.Children.Count; i++)
            {
                // The first children up to the stack count light up: stack 2 shows children 0 and
                // 1. A stack above the child count simply lights them all.
                Stack.Children[i].SetActive(i < stack);
            }
        }
        parts?.Show((int)buff);
    }

    public override void RefreshInfo()
    {
        base.RefreshInfo();
        // The level picture is set on every look, so a later buff change needs no refresh for it.
        parts?.SetLevel(LevelTxt);
    }

    public override void InitializeLinker() => parts?.ForEachLinker(l => l.Initialize());

    public override void ActiveLinker(bool active) => parts?.ActiveLinker((int)buff, active);

    public override void Highlight(bool highlight) => parts?.ForEachLinker(static (l, h) => l.Highlight(h), highlight);

    public override void ShowLinkImage(Direction dir) => parts?.ForEachLinker(static (l, d) => l.ShowLinkImage(d), dir);

    public override void HideLinkImage(Direction dir) => parts?.ForEachLinker(static (l, d) => l.HideLinkImage(d), dir);

    public override void HideAllLinkImage() => parts?.ForEachLinker(l => l.HideAllLinkImage());

    /// <summary>
    /// NONE uses the plain kind id 10039; the others add their value to the base, so BOSS_DAMAGE
    /// gives 100392.
    /// </summary>
    public override int GetBulletId() => buff == BuffType.NONE ? KIND : BULLET_BASE + (int)buff;

    /// <summary>
    /// Grows linearly with the stack: 4 stacks give 0.6.
    /// </summary>
    public override float GetBulletScaleBonus() => stack * SCALE_PER_STACK;

    /// <summary>
    /// DamageBonus counts under every buff; DamageBuff comes on top only under DAMAGE.
    /// </summary>
    public override Float16 GetAttackDamageBonus() => buff == BuffType.DAMAGE ? DamageBonus + DamageBuff : DamageBonus;

    /// <summary>
    /// Depends on the stack alone, whatever the buff, and is zero at stack 0.
    /// </summary>
    public override Float16 GetTotalDamageBonus() => StackDamage * stack;

    public override Float16 GetBossDamageBonus() => buff == BuffType.BOSS_DAMAGE ? BossDamageBuff : Float16.Zero;

    public override Float GetCriticalChanceBonus() => buff == BuffType.CRITICAL ? CriticalChanceBuff : Float.Zero;

    public override void AddState(StateHasher hasher)
    {
        base.AddState(hasher);
        hasher.Add(StackDamage).Add(DamageBuff).Add(BossDamageBuff).Add(CriticalChanceBuff).Add(stack).Add((int)buff);
    }
}
