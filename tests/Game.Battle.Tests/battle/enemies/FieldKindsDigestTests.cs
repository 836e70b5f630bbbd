using Engine;
using Game.Battle.Enemies;
using Game.Battle.Skills;
using Game.Core;

namespace Game.Tests.Battle.Enemies;

/// <summary>
/// The field's kinds hash by their own types exactly as the kinds' walk through their interface does, and a kind's
/// quick way for an empty route passes over nothing that is on it.
/// </summary>
public class FieldKindsDigestTests
{
    [Theory]
    [InlineData("")]
    [InlineData("meteor")]
    [InlineData("hole")]
    [InlineData("puddle")]
    [InlineData("bump")]
    [InlineData("truck")]
    [InlineData("ufo")]
    [InlineData("meteor hole puddle bump truck ufo")]
    public void The_kinds_called_by_type_add_what_the_kinds_walk_adds_and_each_thing_on_the_way_counts(string onWay)
    {
        // Against the same field with nothing on its way; the bare one against a field fresh from set-up, whose
        // serials stand at their starts.
        var other = Share(onWay == "" ? new MonsterFieldFixture().Field<DuelMonsterManager>() : Field(""));
        var field = Field(onWay);

        foreach (var make in new Func<StateHasher>[] { () => new StateHasher(), () => StateHasher.ForDigest(), () => StateHasher.ForDigest(keepParts: false) })
        {
            var walked = make().Add(7L).Add(field.Kinds).Value;
            var byType = make().Add(7L);
            field.AddKinds(byType);
            Assert.Equal(walked, byType.Value);
        }
        Assert.NotEqual(other, Share(field));
    }

    /// <summary>
    /// The puddles on a field's way fold in one run for a digest: each must add what its own hash adds, in list order,
    /// whichever other things stand between them, on either phone and for every kind of hasher.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_puddles_on_the_way_add_each_puddles_own_hash_in_order(bool master)
    {
        (PlayerInfo.PlayerPk, PlayerInfo.OpponentPk) = master ? (2, 1) : (1, 2);
        var f = new MonsterFieldFixture();
        var field = f.Field<DuelMonsterManager>();
        var (first, hidden, last) = (Puddle(new FVector(3, 40)), Puddle(new FVector(-7, 90)), Puddle(new FVector(11, 5)));
        first.monsterList.AddRange([f.Summon(field), f.Summon(field)]);
        (first.monsterList[0].Index, first.monsterList[1].Index) = (4, 9);
        hidden.GameObject.SetActive(false);
        var opponent = f.Summon(field);
        opponent.Player = PlayerType.OPPONENT;
        last.monsterList.Add(opponent);
        field.thingsOnWay.AddRange([first, new GameObject("Bump").AddComponent<SuperCarWall>(), hidden, last]);
        var puddles = new[] { first, hidden, last };

        foreach (var make in new Func<StateHasher>[] { () => new StateHasher(), () => StateHasher.ForDigest(), () => StateHasher.ForDigest(keepParts: false) })
        {
            var each = make().Add(7L);
            foreach (var puddle in puddles)
            {
                puddle.AddState(each);
            }
            var inOneRun = make().Add(7L);
            SlideBoss.AddPuddles(inOneRun, field.thingsOnWay);
            Assert.Equal(each.Value, inOneRun.Value);
        }
        var stood = StateHasher.ForDigest();
        SlideBoss.AddPuddles(stood, field.thingsOnWay);
        (first.monsterList[0], first.monsterList[1]) = (first.monsterList[1], first.monsterList[0]);
        var swapped = StateHasher.ForDigest();
        SlideBoss.AddPuddles(swapped, field.thingsOnWay);
        Assert.NotEqual(stood.Value, swapped.Value);
        PlayerInfo.Reset();
    }

    private static SlideBoss Puddle(FVector at)
    {
        var puddle = new GameObject("Puddle").AddComponent<SlideBoss>();
        puddle.Position = at;
        return puddle;
    }

    private static ulong Share(MonsterManager field)
    {
        var h = StateHasher.ForDigest();
        field.AddKinds(h);
        return h.Value;
    }

    private static DuelMonsterManager Field(string onWay)
    {
        var f = new MonsterFieldFixture();
        var field = f.Field<DuelMonsterManager>();
        // A meteor and a hole each come and go first, so the serials are past their starts.
        field.SkillMeteor(5000, new Float16(30), 0, 0, 0, 50, 0);
        field.SkillHole(3, new FVector(0, 0));
        f.Step(60);
        foreach (var part in onWay.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (part)
            {
                case "meteor":
                    field.SkillMeteor(4000, new Float16(20), 1, 2, 3, 50, 4);
                    break;
                case "hole":
                    field.SkillHole(2, new FVector(10, 0));
                    break;
                case "puddle":
                    field.thingsOnWay.Add(new GameObject("Puddle").AddComponent<SlideBoss>());
                    break;
                case "bump":
                    field.AddSpeedBump(new GameObject("Bump").AddComponent<SuperCarWall>());
                    break;
                case "truck":
                    field.foodTruck = new GameObject("Truck").AddComponent<Foodtruck>();
                    break;
                default:
                    field.ufo = new GameObject("Ufo").AddComponent<Ufo>();
                    break;
            }
        }
        return field;
    }
}
