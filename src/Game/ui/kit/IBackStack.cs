using Engine;

namespace Game.Ui.Kit;

/// <summary>The back stack as the widgets below the screens use it: an owner's back-key handler on and off.</summary>
public interface IBackStack
{
    /// <summary>Puts the owner's handler on the stack, or replaces it in place when the owner is on it already.</summary>
    void Open(Component owner, Action close);

    /// <summary>Takes an owner off the stack, wherever it is.</summary>
    void Close(Component owner);

    /// <summary>While set, the back key does nothing.</summary>
    bool IsLock { get; set; }
}
