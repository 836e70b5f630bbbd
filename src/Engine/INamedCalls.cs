namespace Engine;

/// <summary>
/// A behaviour that others may call by name (a button wired to "open the shop" on another object). Each
/// implementation answers from its own fixed table of names; nothing is looked up by reflection.
/// </summary>
public interface INamedCalls
{
    /// <summary>Runs the call of that name and returns true, or returns false when it has none.</summary>
    bool TryCall(string name);
}
