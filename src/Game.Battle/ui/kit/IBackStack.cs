using Engine;

namespace Game.Ui.Kit;

/// <summary>
/// The back stack as the floors below the screens use it: an owner's back-key handler goes on while it shows
/// something the back key closes and comes off when it hides; a lock keeps the back key quiet.
/// </summary>
public interface IBackStack
{
    bool IsLock { get; set; }

    /// <summary>Puts the owner's handler on the stack, or replaces its handler in place when it is on it already.</summary>
    void Open(Component owner, Action close);

    /// <summary>Takes an owner off the stack wherever it is.</summary>
    void Close(Component owner);

    /// <summary>After a scene load: entries whose owners the old scene took with it go.</summary>
    void SceneChanged();

    /// <summary>A full restart: the stack goes with everything else, and the next use makes a new one.</summary>
    void Discard();
}
