namespace Game.Core;

/// <summary>A simulation object that adds its state to a <see cref="StateHasher"/>, always in the same order.</summary>
public interface IStateHashed
{
    void AddState(StateHasher hasher);
}
