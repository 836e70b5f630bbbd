using Engine;
using Game.Battle.Enemies;
using Game.Core;

namespace Game.Tests.Battle.Enemies;

/// <summary>
/// The field's digest keeps the shown monsters it found under its parent while the parent's children stand, and
/// hashes those its list does not name (the walking dead): after each change of the list or the children, the
/// digest that keeps parts gives what a full read gives, and the change shows in it.
/// </summary>
public class WalkingDeadDigestTests
{
    private readonly MonsterFieldFixture f = new();
    private readonly DuelMonsterManager field;

    public WalkingDeadDigestTests() => field = f.Field<DuelMonsterManager>();

    // The field: listed monsters 0, 1, 2 and walking dead 0, 1 (summoned, then off the list while still shown), all on one spot.
    private sealed record Scene(DuelMonsterManager Field, Monster[] Listed, Monster[] Dead, MonsterFieldFixture F);

    private static readonly Dictionary<string, Action<Scene>[]> Changes = new()
    {
        ["a listed monster leaves the list while shown"] = [s => s.Field.RemoveMonster(s.Listed[1])],
        ["a walking dead hidden, then shown"] = [s => s.Dead[0].GameObject.SetActive(false), s => s.Dead[0].GameObject.SetActive(true)],
        ["a walking dead moved first among the children"] = [s => s.Dead[1].GameObject.SetAsFirstSibling()],
        ["a walking dead listed again"] = [s => s.Field.GetAllMonster().Add(s.Dead[0])],
        ["a listed entry named another in place"] = [s => s.Field.GetAllMonster()[0] = s.Dead[1]],
        ["two listed entries swapped"] = [s => (s.Field.GetAllMonster()[0], s.Field.GetAllMonster()[2]) = (s.Listed[2], s.Listed[0])],
        ["a listed entry emptied, then named again"] = [s => s.Field.GetAllMonster()[1] = null!, s => s.Field.GetAllMonster()[1] = s.Listed[1]],
        ["a monster taken out under the parent, never listed"] = [s => s.F.Take(s.Field)],
        ["a walking dead back in its pool"] = [s => s.Dead[0].Return()],
        ["a walking dead moved off the field"] = [s => s.Dead[1].GameObject.SetParent(s.F.Root)],
        ["a walking dead destroyed"] = [s => GameObject.DestroyImmediate(s.Dead[0].GameObject)],
        ["a walking dead steps on"] = [s => s.F.Step()],
        ["a listed monster listed twice, then written"] = [s => s.Field.GetAllMonster().Add(s.Listed[0]), s => s.Listed[0].HP -= new Float16(1)],
        ["two listed and a walking dead written at once"] = [s => (s.Listed[0].HP, s.Listed[2].HP, s.Dead[1].HP) = (s.Listed[0].HP - new Float16(1), s.Listed[2].HP - new Float16(1), s.Dead[1].HP - new Float16(1))],
    };

    public static TheoryData<string> ChangeNames => [.. Changes.Keys];

    [Theory]
    [MemberData(nameof(ChangeNames))]
    public void Each_change_of_the_list_or_the_children_shows_in_the_kept_digest_as_in_a_full_read(string change)
    {
        var scene = Build();
        var before = Full();
        Assert.Equal(before, Kept());
        Assert.Equal(before, Kept());

        foreach (var step in Changes[change])
        {
            step(scene);
            // Kept first: a full read walks the children again, and what it finds is what the next digest keeps.
            var kept = Kept();
            var after = Full();
            Assert.NotEqual(before, after);
            Assert.Equal(after, kept);
            Assert.Equal(after, Kept());
            before = after;
        }
    }

    [Fact]
    public void Deaths_and_summons_while_the_field_walks_keep_the_digest_of_a_full_read_at_every_step()
    {
        var shown = new List<Monster>();
        for (var i = 0; i < 120; i++)
        {
            if (i % 10 == 0)
            {
                shown.Add(f.Summon(field));
            }
            if (i % 15 == 7 && shown.Count > 1)
            {
                field.RemoveMonster(shown[^2]);
            }
            if (i % 25 == 24)
            {
                shown[0].Return();
                shown.RemoveAt(0);
            }
            f.Step();
            var kept = Kept();
            Assert.Equal(Full(), kept);
        }
    }

    [Fact]
    public void Plain_monsters_among_other_kinds_and_gaps_keep_the_full_read_through_writes_on_either_phone()
    {
        // Listed: a walker, another kind (a hole, whose run adds its own values), a gap, a walker; shown off the
        // list: a walker and a second hole.
        var (w0, listedHole, w1, w2) = (f.Summon(field, 100), Hole(), f.Summon(field, 110), f.Summon(field, 120));
        var shownHole = Hole();
        f.Step(2);
        field.RemoveMonster(w2);
        field.GetAllMonster().Insert(1, listedHole);
        field.GetAllMonster().Insert(2, null!);
        var seen = new HashSet<ulong>();
        try
        {
            for (var i = 0; i < 60; i++)
            {
                (PlayerInfo.PlayerPk, PlayerInfo.OpponentPk) = i % 20 < 10 ? (2, 1) : (1, 2);
                // A write on a plain run after another kind's, between the walks, and on a walking dead.
                (i % 3 == 0 ? w1 : i % 3 == 1 ? w2 : w0).HP -= new Float16(1);
                if (i % 7 == 0)
                {
                    (listedHole.HP, shownHole.HP) = (listedHole.HP - new Float16(1), shownHole.HP - new Float16(1));
                }
                f.Step();
                var full = Full();
                Assert.Equal(full, Kept());
                Assert.Equal(full, Kept());
                seen.Add(full);
            }
        }
        finally
        {
            (PlayerInfo.PlayerPk, PlayerInfo.OpponentPk) = (0, 0);
        }
        Assert.Equal(60, seen.Count);
    }

    private BlackHole Hole()
    {
        var hole = (BlackHole)f.Take(field, MonsterManager.BLACK_HOLE_POOL);
        hole.SetInfo(2, 5, field.Player);
        return hole;
    }

    private Scene Build()
    {
        // Hit points apart, so that two monsters in each other's places read apart.
        var listed = new[] { f.Summon(field, 100), f.Summon(field, 110), f.Summon(field, 120) };
        var dead = new[] { f.Summon(field, 130), f.Summon(field, 140) };
        f.Step(3);
        foreach (var m in dead)
        {
            field.RemoveMonster(m);
        }
        return new(field, listed, dead, f);
    }

    private ulong Kept() => StateHasher.ForDigest().Add(7L).Add(field).Value;

    private ulong Full() => StateHasher.ForDigest(keepParts: false).Add(7L).Add(field).Value;
}
