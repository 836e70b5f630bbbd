using Game.Data.Tables;

namespace Game.Data.Store;

// Ids that a row of one table holds for a row of another: a dangling one names the row that holds it.
public static partial class DBWrapper
{
    /// <summary>A skill named by <paramref name="column"/> of <paramref name="file"/>'s row <paramref name="row"/>; 0 is no skill.</summary>
    public static SkillData? GetSkillData(int id, string file, int row, string column)
    {
        if (id != 0 && !skillDataDict.ContainsKey(id) && !Loaded(skill, "Skill.json").HasKey(Cells.Key(id)))
        {
            throw new DataException($"{file} row {Cells.Key(row)} column {column} names skill {Cells.Key(id)}, which Skill.json does not have");
        }
        return GetSkillData(id);
    }
}
