namespace Game.Core;

/// <summary>A skill button's command; the values travel in commands and replays.</summary>
public enum SkillCommandType
{
    NONE = 0,
    PHOENIX = 1,
    FEVERMON = 2,
    METEOR = 3,
    NIMBUS = 4,
}
