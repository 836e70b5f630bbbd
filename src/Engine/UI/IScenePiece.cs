namespace Engine.UI;

/// <summary>
/// A piece of the scene drawn in the world without a rect of its own (a block on a board, a monster on its
/// route); a picture of the scene marks it where it stands with its caption.
/// </summary>
public interface IScenePiece
{
    string PieceCaption { get; }

    /// <summary>The side of the square the piece fills in its own frame's units (a board cell), or 0 for a plain marker.</summary>
    float PieceSide => 0f;
}
