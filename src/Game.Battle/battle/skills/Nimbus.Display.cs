using System.Globalization;
using Engine;

namespace Game.Battle.Skills;

/// <summary>The cloud's look: gauges, attack effects and animations. Nothing here feeds the simulation.</summary>
public partial class Nimbus
{
    public GameObject? AttackParent;
    public GameObject? GuageParent;
    public SkeletonAnimation? Cloud;
    public SkeletonAnimation? Shadow;

    private const float LOOK_STEP = 5f;
    private const float LOW = 95f;
    private const float HIGH = 125f;

    private string currentAni = "";

    /// <summary>The cloud's drawn size; display only.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>The grade gauge's fill, 0 to 1.</summary>
    public float GradeProgress { get; private set; }

    /// <summary>The rage gauge's fill, 0 to 1.</summary>
    public float RageProgress { get; private set; }

    public string CurrentAnimation => currentAni;

    protected override void Awake()
    {
        base.Awake();
        // A pooled copy finds its own parts; the copied references still point into the template.
        Level = GameObject.FindChild(nameof(Level))?.GetComponent<Text>() ?? Level;
        Progress = GameObject.FindChild(nameof(Progress)) ?? Progress;
        AttackParent = GameObject.FindChild(nameof(AttackParent)) ?? AttackParent;
        GuageParent = GameObject.FindChild(nameof(GuageParent)) ?? GuageParent;
        Cloud = GameObject.FindChild(nameof(Cloud))?.GetComponent<SkeletonAnimation>() ?? Cloud;
        Shadow = GameObject.FindChild(nameof(Shadow))?.GetComponent<SkeletonAnimation>() ?? Shadow;
    }

    // Two looks, four resources, the cloud and its shadow: the names are made once, not at every attack.
    private static readonly string[] AniNames = MakeAniNames();

    private static string AniName(bool rage, int resource, bool shadow) =>
        AniNames[(((rage ? 4 : 0) + Math.Clamp(resource, 1, 4) - 1) * 2) + (shadow ? 1 : 0)];

    private static string[] MakeAniNames()
    {
        var names = new string[16];
        for (var i = 0; i < names.Length; i++)
        {
            var look = i >= 8 ? 'B' : 'A';
            var what = i % 2 == 1 ? "shadow" : "attack";
            names[i] = string.Create(CultureInfo.InvariantCulture, $"cloud_{look}_{(i % 8 / 2) + 1}_{what}");
        }
        return names;
    }

    private void RefreshAnimation()
    {
        var resource = data?.Resource ?? 1;
        var name = AniName(rage, resource, shadow: false);
        if (name != currentAni)
        {
            currentAni = name;
            Cloud?.SetAnimation(0, name, true);
            Shadow?.SetAnimation(0, AniName(rage, resource, shadow: true), true);
        }
        RefreshGaugeDisplay();
    }

    private void RefreshGauges()
    {
        var lower = dataPrev?.MaxEnergy ?? 0;
        var span = (data?.MaxEnergy ?? 0) - lower;
        GradeProgress = span <= 0 ? 0f : Math.Clamp((float)(energy - lower) / span, 0f, 1f);
        RageProgress = rageMaxEnergy <= 0 ? 0f : Math.Clamp((float)rageEnergy / rageMaxEnergy, 0f, 1f);
        OnChangeRageProgress?.Invoke(RageProgress);
        RefreshGaugeDisplay();
    }

    /// <summary>Outside rage only the grade's gauge shows; in rage only the last one, full.</summary>
    private void RefreshGaugeDisplay()
    {
        if (GuageParent is null)
        {
            return;
        }
        var children = GuageParent.Children;
        var shown = rage ? children.Count - 1 : (data?.Resource ?? 1) - 1;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].SetActive(i == shown);
        }
        if (shown >= 0 && shown < children.Count)
        {
            Placement.Of(children[shown]).LocalScale = new Vector2(rage ? 1f : GradeProgress, 1f);
        }
    }

    /// <summary>In reach the cloud rises over its target and swells while its strike shows; out of reach it sinks back.</summary>
    private void Look(bool inReach, bool smallTarget)
    {
        if (Cloud is not null)
        {
            var sprite = Placement.Of(Cloud.GameObject);
            var y = inReach ? Math.Min(sprite.LocalPosition.Y + LOOK_STEP, smallTarget ? LOW : HIGH) : Math.Max(sprite.LocalPosition.Y - LOOK_STEP, LOW);
            sprite.LocalPosition = new Vector2(sprite.LocalPosition.X, y);
        }
        var striking = attackFxTime > Core.LTime.time;
        if (!striking)
        {
            HideAttackEffects();
        }
        var most = striking && rage ? 1.4f : 1.3f;
        Scale = Math.Clamp(Scale * (striking ? 1.1f : 0.9f), 1f, most);
        ScaleTo(Cloud);
        ScaleTo(Shadow);
    }

    private void ScaleTo(SkeletonAnimation? skeleton)
    {
        if (skeleton is not null)
        {
            Placement.Of(skeleton.GameObject).LocalScale = new Vector2(Scale, Scale);
        }
    }

    private void ShowAttackEffect(int resource)
    {
        if (AttackParent is null)
        {
            return;
        }
        var index = rage ? resource + 3 : resource - 1;
        var children = AttackParent.Children;
        if (index >= 0 && index < children.Count)
        {
            children[index].SetActive(true);
        }
    }

    private void HideAttackEffects()
    {
        if (AttackParent is null)
        {
            return;
        }
        // By index: a foreach over the read-only list would allocate its enumerator every step.
        var children = AttackParent.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].SetActive(false);
        }
    }
}
