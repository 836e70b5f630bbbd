/*
 * Checks that SetActiveSingle leaves just the object at the given index active.
 */
using Engine;
using Game.Data;

namespace Game.Tests.Data;

public class GameObjectExtensionTests
{
    public GameObjectExtensionTests() => EngineLoop.ResetAll();

    /// <summary>
    /// Index 1 must also wake b, which starts hidden; -1 and 3 lie outside the list and hide all
    /// three.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { false, true, false })]
    [InlineData(-1, new[] { false, false, false })]
    [InlineData(3, new[] { false, false, false })]
    public void Shows_only_the_chosen_object(int index, bool[] shown)
    {
        var list = new[] { new GameObject("a"), new GameObject("b", active: false), new GameObject("c") };
        list.SetActiveSingle(index);
        Assert.Equal(shown, list.Select(o => o.ActiveSelf));
    }
}
