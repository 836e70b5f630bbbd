using Game.Core;

namespace Game.Tests.Battle.Enemies;

// Its phones run in load contexts of their own, so it runs beside the other tests.
[Collection(nameof(MonsterFieldPhonesTests))]
public class MonsterFieldPhonesTests
{
    [Fact]
    public void Two_phones_fed_the_same_summons_and_damage_reach_the_same_state_hash()
    {
        var first = new PhoneContext();
        var second = new PhoneContext();
        try
        {
            var a = (ulong)first.Run(typeof(MonsterFieldScript), nameof(MonsterFieldScript.Run), 7)!;
            var b = (ulong)second.Run(typeof(MonsterFieldScript), nameof(MonsterFieldScript.Run), 7)!;
            var other = (ulong)second.Run(typeof(MonsterFieldScript), nameof(MonsterFieldScript.Run), 8)!;

            Assert.Equal(a, b);
            Assert.NotEqual(a, other);
            // The phones' statics are their own: this process's updater was never made by them.
            Assert.NotSame(typeof(Updator).Assembly, first.LoadFromAssemblyName(typeof(Updator).Assembly.GetName()));
        }
        finally
        {
            first.Unload();
            second.Unload();
        }
    }
}
