namespace Game.Data;

// Ids that a row of one table holds for a row of another: a dangling one names the row that holds it.
public static partial class DBWrapper
{
    /// <summary>A skill named by <paramref name="column"/> of <paramref name="file"/>'s row <paramref name="row"/>; 0 is no skill.</summary>
    public static SkillData? GetSkillData(int id, string file, int row, string column)
    {
        if (id != 0 && !skillDataDict.ContainsKey(id))
        {
            NeedRow(skill, "Skill.json", "skill", id, file, row, column);
        }
        return GetSkillData(id);
    }

    /// <summary>A monster kind named by <paramref name="column"/> of <paramref name="file"/>'s row <paramref name="row"/>.</summary>
    public static MonsterData GetMonsterData(int id, string file, string row, string column)
    {
        if (!monsterDataDict.ContainsKey(id))
        {
            NeedRow(enemy, "Enemy.json", "enemy", id, file, row, column);
        }
        return GetMonsterData(id);
    }

    private static void NeedRow(Engine.JsonTree? table, string target, string what, int id, string file, int row, string column) =>
        NeedRow(table, target, what, id, file, Cells.Key(row), column);

    private static void NeedRow(Engine.JsonTree? table, string target, string what, int id, string file, string row, string column)
    {
        if (!Loaded(table, target).HasKey(Cells.Key(id)))
        {
            throw new DataException($"{file} row {row} column {column} names {what} {Cells.Key(id)}, which {target} does not have");
        }
    }
}
