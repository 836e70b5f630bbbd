/*
 * Gives block kinds that have their own board rules one behaviour object per board, and lets
 * callers reach those objects through the board itself. The constructor registers the behaviours
 * in a map under their kind number; the private typed properties look them up there, and the
 * public members hand their arguments on and return the result unchanged. The rules and their
 * state, such as the clock counts and night times, live in the behaviours, so two boards do not
 * share them through this map.
 */
using Game.Core;
using Game.Core.Match;

namespace Game.Battle.Board;

// The block kinds with rules of their own on the board; their names stay here as the one road to them.
public partial class BoardManager
{
    /// <summary>
    /// Aliases of the behaviour's own constants, so a changed value there reaches users of these
    /// names on the next build.
    /// </summary>
    public const int LUMINUS_MOON = LuminusBehaviour.LUMINUS_MOON;
    public const int LUMINUS_SUN = LuminusBehaviour.LUMINUS_SUN;
    public const int LUMINUS_COMBINE = LuminusBehaviour.LUMINUS_COMBINE;
    public const int TIME_MACHINE_BATTLE_DELAY = 1200;
    public const int TIME_MACHINE_PARTY_EFFECT_DELAY = 1000;
    public const int TIME_MACHINE_PARTY_AP_DELAY = 1200;

    private readonly KindBehaviours kinds;

    public BoardManager()
    {
        // The field is assigned only after the whole chain has run, so a behaviour's constructor
        // may store the board it is given but must not call back through Clock, Tree or the other
        // lookups, which would still find null.
        kinds = new KindBehaviours()
            .Add((int)BoardKind.CLOCK, new ClockBehaviour(this))
            .Add((int)BoardKind.LUMINUS, new LuminusBehaviour(this))
            .Add((int)BoardKind.METEOR, new MeteorBehaviour(this))
            .Add((int)BoardKind.TREE, new TreeBehaviour(this))
            .Add((int)BoardKind.TIME_MACHINE, new TimeMachineBehaviour(this));
        kindInfos = new KindMap<BoardKindInfo>(kindWrites);
        keptKindsPart = new KeptKinds(this);
    }

    /// <summary>
    /// Reads and writes go straight to the clock behaviour; the board keeps no copy that could fall
    /// out of step.
    /// </summary>
    public int clockCount { get => Clock.clockCount; set => Clock.clockCount = value; }

    public int clockMaxCount { get => Clock.clockMaxCount; set => Clock.clockMaxCount = value; }

    public Float nightBeginTime { get => Clock.nightBeginTime; set => Clock.nightBeginTime = value; }

    public int MaxNightDuration { get => Clock.MaxNightDuration; set => Clock.MaxNightDuration = value; }

    public int nightDuration { get => Clock.nightDuration; set => Clock.nightDuration = value; }

    public bool IsNight => Clock.IsNight;

    /// <summary>
    /// The key and the type must match a pair registered in the constructor, here CLOCK with
    /// ClockBehaviour. A new kind needs both its registration and a lookup like this.
    /// </summary>
    private ClockBehaviour Clock => kinds.Get<ClockBehaviour>((int)BoardKind.CLOCK);

    private LuminusBehaviour Luminus => kinds.Get<LuminusBehaviour>((int)BoardKind.LUMINUS);

    private MeteorBehaviour Meteor => kinds.Get<MeteorBehaviour>((int)BoardKind.METEOR);

    private TreeBehaviour Tree => kinds.Get<TreeBehaviour>((int)BoardKind.TREE);

    private TimeMachineBehaviour TimeMachine => kinds.Get<TimeMachineBehaviour>((int)BoardKind.TIME_MACHINE);

    public int SkillClock(int id, int value, int maxValue) => Clock.SkillClock(id, value, maxValue);

    public void CheckNight(BoardBlock block) => Clock.CheckNight(block);

    public void ChangeLuminus(Point point) => Luminus.ChangeLuminus(point);

    public int ChangeLuminusGroup(Point point) => Luminus.ChangeLuminusGroup(point);

    public void ShowMeteorLaunch(int index, int frames, bool flip) => Meteor.ShowMeteorLaunch(index, frames, flip);

    /// <summary>
    /// The result may be null, so callers must check it before using the block.
    /// </summary>
    public BoardBlock? SkillMeteor(int index) => Meteor.SkillMeteor(index);

    public void SkillTree(BoardBlockTree tree) => Tree.SkillTree(tree);

    public UserGameData? otherGameData { get => TimeMachine.otherGameData; set => TimeMachine.otherGameData = value; }

    public void TimeMachineBattle(int value1, int value2) => TimeMachine.TimeMachineBattle(value1, value2);

    public void TimeMachineParty(int value1, int value2, int value3) => TimeMachine.TimeMachineParty(value1, value2, value3);

    public BoardBlock? PickRandomBlock() => TimeMachine.PickRandomBlock();

    public void TimeMachineApplyAllSameBlocks(int id, int value2) => TimeMachine.TimeMachineApplyAllSameBlocks(id, value2);

    public void PlayTimeMachine(BoardBlock block, int value2) => TimeMachine.PlayTimeMachine(block, value2);

    /// <summary>
    /// The queue is passed by reference, so whatever the behaviour adds or removes is seen by the
    /// caller.
    /// </summary>
    public int TimeMachineReturnAp(int n, int value2, Queue<int> queue) => TimeMachine.TimeMachineReturnAp(n, value2, queue);

    public void PlayTimeMachinePartyEffect() => TimeMachine.PlayTimeMachinePartyEffect();

    public void SetTimeMachinePartyOpponentAp(int value1, int value2, int value3) => TimeMachine.SetTimeMachinePartyOpponentAp(value1, value2, value3);
}
