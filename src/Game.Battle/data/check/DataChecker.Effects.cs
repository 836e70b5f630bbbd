using Game.Data.Store;
using Game.Data.Tables;

namespace Game.Data.Check;

// Every effect type the battle knows is carried by a block, so a battle of some deck can fire each one.
public sealed partial class DataChecker
{
    private void CheckEffectCoverage()
    {
        // Without either table every type would look uncarried; the table's own problem says it all.
        if (unloaded.Contains("Skill.json") || unloaded.Contains("Block.json"))
        {
            return;
        }
        var carried = new bool[(int)Enum.GetValues<SkillEffectType>()[^1] + 1];
        var skills = Table("Skill.json");
        foreach (var (_, block) in Table("Block.json").Children)
        {
            foreach (var slot in (ReadOnlySpan<string>)["Skill1", "Skill2", "Skill3"])
            {
                var skill = skills[block[slot].Text];
                if (skill.Exists && DBWrapper.ParseSkillEffectType(skill["EffectType"].Text) is var type and not SkillEffectType.NONE)
                {
                    carried[(int)type] = true;
                }
            }
        }
        foreach (var type in Enum.GetValues<SkillEffectType>())
        {
            if (type != SkillEffectType.NONE && !carried[(int)type])
            {
                Problem(new DataSpot("Block.json"), string.Create(System.Globalization.CultureInfo.InvariantCulture,
                    $"no block carries a skill of effect type {type} ({(int)type})"));
            }
        }
    }
}
