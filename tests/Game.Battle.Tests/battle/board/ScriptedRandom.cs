using Game.Core;

namespace Game.Tests.Battle.Board;

/// <summary>
/// A side's streams whose board draws (and, once given, skill draws) are scripted in hundredths; a
/// draw beyond the script fails the test.
/// </summary>
internal sealed class ScriptedRandom : RandomFactory
{
    private readonly Queue<int> board;
    private Queue<int>? skill;

    public ScriptedRandom(params int[] boardHundredths)
        : base(1, 2, 3, 4) => board = new Queue<int>(boardHundredths);

    public int Left => board.Count;

    public int SkillLeft => skill?.Count ?? 0;

    /// <summary>Scripts the skill stream too; without this it draws from its seed.</summary>
    public ScriptedRandom Skill(params int[] skillHundredths)
    {
        skill = new Queue<int>(skillHundredths);
        return this;
    }

    public override Float BoardRandom() =>
        board.Count > 0 ? ToFraction(board.Dequeue()) : throw new InvalidOperationException("unscripted board draw");

    public override Float SkillRandom()
    {
        if (skill is null)
        {
            return base.SkillRandom();
        }
        return skill.Count > 0 ? ToFraction(skill.Dequeue()) : throw new InvalidOperationException("unscripted skill draw");
    }
}
