using Game.Core;
using Game.Core.Match;

namespace Game.Battle.Board;

/// <summary>
/// The first battle's fixed crush timetable: every kind waits one second, and the kinds follow each other
/// one second apart from the first link group, whatever the deck's delays and the account's level.
/// </summary>
public class TutorialCrushSchedule : CrushSchedule
{
    public const int MIN_INTERVAL = 350;
    public const int DELAY = 1000;
    public const int MIN_COUNT_LEFT = 4;

    public TutorialCrushSchedule(UserGameData gameData, CrushScheduleRows rows)
        : base(gameData, rows)
    {
        minInterval = new Float(MIN_INTERVAL);
    }

    public override void Start(int id)
    {
        Writes.Note();
        for (var k = 0; k < KINDS; k++)
        {
            matchDelay[k] = new Float(DELAY);
            minCountLeft[k] = MIN_COUNT_LEFT;
        }
        var b = IndexOf(id);
        for (var k = 0; k < KINDS; k++)
        {
            time[(b + k) % KINDS] = LTime.matchTime + new Float(DELAY * (k + 1));
        }
    }
}
