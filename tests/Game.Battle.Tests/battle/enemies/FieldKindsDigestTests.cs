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
