/*
 * Gives other code direct reads and writes of one side's battle values, and feeds the side's state
 * into a hash. The setters store what they are given without clamping, so callers keep the values
 * in range. AddState chooses the route by the hasher: a kept digest through AddKept, or a full
 * walk through AddValues. AddKept uses AddValues too when it relearns its stored fold, so the
 * order and number of values matter to both routes.
 */
namespace Game.Core.Match;

/// <summary>Plain access to the fields; none of these raises an event.</summary>
public partial class UserGameData
{
    /// <summary>
    /// Zero or less is accepted and ends nothing by itself; code that removes hearts has to check,
    /// as the tutorial's OnLeaked does before it calls EndGame.
    /// </summary>
    public int Heart { get => heart; set => heart = value; }
    public int Ap { get => ap; set => ap = value; }
    public int SummonAp { get => summonAp; set => summonAp = value; }
    public int CheerSongPoint { get => songPoint; set => songPoint = value; }
    public int CheerShoutPoint { get => shoutPoint; set => shoutPoint = value; }
    public int PhoenixPoint { get => phoenixPoint; set => phoenixPoint = value; }
    public int PhoenixLevel { get => phoenixLevel; set => phoenixLevel = value; }
    public int PheonixLevelMax { get => maxPheonixLevel; set => maxPheonixLevel = value; }
    public int TotalPheonixLevelSumDamage { get => totalPheonixLevelDamage; set => totalPheonixLevelDamage = value; }
    public int MaxNimbusLevel { get => maxNimbusLevel; set => maxNimbusLevel = value; }
    public int NimbusDamageBonus { get => nimbusDamageBonus; set => nimbusDamageBonus = value; }
    public int RageNimbusMaxPoint { get => rageNimbusMaxPoint; set => rageNimbusMaxPoint = value; }
    public int RageNimbusGetPoint { get => rageNimbusGetPoint; set => rageNimbusGetPoint = value; }
    public int FeverApBonus { get => feverApBonus; set => feverApBonus = value; }
    public int FeverMatchBonus { get => feverMatchBonus; set => feverMatchBonus = value; }
    public int CriticalOnePunch { get => criticalOnePunch; set => criticalOnePunch = value; }
    public int OnePunchCount { get => onePunchCount; set => onePunchCount = value; }
    public int MaxCheerSongPoint { get => maxCheerSongPoint; set => maxCheerSongPoint = value; }
    public int MaxCheerShoutPoint { get => maxCheerShoutPoint; set => maxCheerShoutPoint = value; }
    public int CheerSongDuration { get => cheerSongDuration; set => cheerSongDuration = value; }
    public int CheerShoutDuration { get => cheerShoutDuration; set => cheerShoutDuration = value; }
    public int CheerSongEffect { get => cheerSongEffect; set => cheerSongEffect = value; }
    public int CheerShoutEffect { get => cheerShoutEffect; set => cheerShoutEffect = value; }
    public int ReincarnationStack { get => reincarnationStack; set => reincarnationStack = value; }
    public int ReincarnationType { get => reincarnationType; set => reincarnationType = value; }

    /// <summary>
    /// Every field that decides the simulation, in declaration order. AP counts as the total: the reserve
    /// and the summon price prediction exist only on the requesting phone.
    /// </summary>
    public void AddState(StateHasher h)
    {
        if (h.KeepsParts)
        {
            AddKept(h);
            return;
        }
        _ = h.IsDigest ? h.End(AddValues(h.BeginDigest())) : h.End(AddValues(h.Begin()));
    }

    /// <summary>
    /// Each Add returns the new fold, so its result must be assigned back or the value is lost.
    /// </summary>
    private TFold AddValues<TFold>(TFold fold)
        where TFold : struct, IStateFold<TFold>
    {
        // Thirty values with the AP total third: Learn counts on both for its rotations, so a
        // value added, removed or moved here needs a matching change there. A deck of five makes
        // 30 + 15 + 15 = 60 values, 57 of them after AP, so AP's term turns by (23 * 57) & 63 =
        // 31.
        fold = fold.Add(Player).Add(heart).Add(ap + preAp).Add(summonAp)
            .Add(songPoint).Add(shoutPoint).Add(phoenixPoint).Add(phoenixLevel)
            .Add(maxPheonixLevel).Add(totalPheonixLevelDamage).Add(maxNimbusLevel).Add(nimbusDamageBonus)
            .Add(rageNimbusMaxPoint).Add(rageNimbusGetPoint).Add(feverApBonus).Add(feverMatchBonus)
            .Add(criticalOnePunch).Add(onePunchCount)
            .Add(maxCheerSongPoint).Add(maxCheerShoutPoint).Add(cheerSongDuration).Add(cheerShoutDuration)
            .Add(CheerSongEndTime).Add(CheerShoutEndTime).Add(cheerSongEffect).Add(cheerShoutEffect)
            .Add(reincarnationStack).Add(reincarnationType).Add(PuzzleLevel).Add(PuzzleBonus);
        foreach (var block in BoardBlockIds)
        {
            // Three values per entry, the same number Learn counts when it reads the deck as plain
            // ints.
            fold = fold.Add(block.Id).Add(block.Class).Add(block.Potential);
        }
        // Folded slot by slot, while Learn stores the three rows one after another; its copy
        // serves only for comparing, so the two orders need not match.
        for (var i = 0; i < 5; i++)
        {
            fold = fold.Add(blockClass[i]).Add(blockPotential[i]).Add(blockPowers[i]);
        }
        return fold;
    }
}
