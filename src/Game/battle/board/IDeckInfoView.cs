using Game.Core;

namespace Game.Battle.Board;

/// <summary>A deck strip of the upgrade panel's deck view, which the screens draw.</summary>
public interface IDeckInfoView
{
    void SetDeck(BlockData[] deck);
}
