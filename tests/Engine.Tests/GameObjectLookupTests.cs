using Engine;

namespace Engine.Tests;

/// <summary>A component found by kind is the first live one of that kind, however the object's components changed since the last ask.</summary>
public class GameObjectLookupTests
{
    public GameObjectLookupTests() => EngineLoop.ResetAll();

    private interface IMarked;

    private class Plain : Component;

    private sealed class Derived : Plain;

    private sealed class Marked : Component, IMarked;

    private sealed class Other : Component;

    // Steps: "+P" adds a Plain, "+D" a Derived, "+M" a Marked, "+O" an Other; "xN" destroys the N-th
    // component added; "?P", "?D", "?M", "?I" (the interface), "?O" ask and compare with a walk of the list.
    [Theory]
    [InlineData("?P +P ?P ?P")]
    [InlineData("+P +D ?D ?P x0 ?P ?D")]
    [InlineData("+M ?I ?M ?P +P ?P ?I ?M")]
    [InlineData("+P +M +O ?P ?M ?O ?P ?I ?O ?M ?D +D ?D x1 ?I ?M ?P")]
    [InlineData("+P +P ?P x0 ?P x1 ?P +D ?P ?D")]
    [InlineData("?O ?O +O ?O x0 ?O +O ?O")]
    public void Finds_the_first_live_component_of_a_kind_after_any_change(string steps)
    {
        var obj = new GameObject("unit");
        var added = new List<Component>();
        foreach (var step in steps.Split(' '))
        {
            switch (step[0])
            {
                case '+':
                    added.Add(obj.AddComponent(Make(step[1])));
                    break;
                case 'x':
                    added[step[1] - '0'].DestroyNow();
                    break;
                default:
                    Assert.Same(Expected(obj, step[1]), Ask(obj, step[1]));
                    break;
            }
        }
    }

    private static Component Make(char kind) => kind switch
    {
        'P' => new Plain(),
        'D' => new Derived(),
        'M' => new Marked(),
        _ => new Other(),
    };

    private static object? Ask(GameObject obj, char kind) => kind switch
    {
        'P' => obj.GetComponent<Plain>(),
        'D' => obj.GetComponent<Derived>(),
        'M' => obj.GetComponent<Marked>(),
        'I' => obj.GetComponent<IMarked>(),
        _ => obj.GetComponent<Other>(),
    };

    private static Component? Expected(GameObject obj, char kind) => obj.Components.FirstOrDefault(c => c.IsAlive && kind switch
    {
        'P' => c is Plain,
        'D' => c is Derived,
        'M' => c is Marked,
        'I' => c is IMarked,
        _ => c is Other,
    });
}
