using Engine;
using Engine.UI;
using Game.Ui.Kit;

namespace Game.Ui.Battle;

/// <summary>
/// How the phone shows the battle's world: the camera sees the scene's root as one 1080 x 1920 page, one
/// world unit to a reference pixel, so the player's side frame is drawn as it is simulated (its board
/// above the thumb band, its route above the board) and a tap reads the same world point the board
/// reads. The opponent's side, simulated in the same frame, is drawn smaller above it. Only display
/// nodes move: the simulation never reads where a side is drawn.
/// </summary>
public static class BattleView
{
    /// <summary>Half the screen's reference height: one world unit to a reference pixel.</summary>
    public const float CAMERA_SIZE = 960f;

    /// <summary>The opponent's side is drawn at this size.</summary>
    public const float OPPONENT_SCALE = 0.6f;

    /// <summary>Where the opponent's side frame's origin is drawn: its board bottom just above the time line strip.</summary>
    public static readonly Vector2 OpponentOrigin = new(0f, 622f);

    /// <summary>The player's puzzle grid, which takes no touches, is drawn at half size in the column right of its board.</summary>
    public const float PUZZLE_SCALE = 0.5f;

    public static readonly Vector2 PuzzleOrigin = new(180.5f, -375f);

    /// <summary>Where the player's puzzle grid's centre is drawn, in world units.</summary>
    public static Vector2 PuzzleCentre => new(PuzzleOrigin.X + (PUZZLE_SCALE * Game.Battle.Board.BattleLayout.Puzzle.Centre.X),
        PuzzleOrigin.Y + (PUZZLE_SCALE * Game.Battle.Board.BattleLayout.Puzzle.Centre.Y));

    /// <summary>The world nodes of the opponent's side, by their names under the scene's root.</summary>
    private static readonly string[] OpponentNodes = [BattleGround.OPPONENT, "OpponentBoard", "OpponentPuzzle", "OpponentMonster", "OpponentSkills", "OpponentAction"];

    private static readonly string[] SharedPools = ["BulletPool", "CancelBulletPool", "EffectManager", "FFEffectManager"];

    private static readonly (string Name, bool LatestWins)[] Spreads =
        [("PlayerMonster", false), ("OpponentMonster", false), ("EffectManager", true)];

    public static void Apply(GameObject root)
    {
        Lay.Page(root, 0f, CanvasScaler.REFERENCE.X, CanvasScaler.REFERENCE.Y);
        if (Camera.Main is null)
        {
            UiKit.Node(root, "Camera").AddComponent<Camera>();
        }
        PlaceCamera();
        root.AddComponent<BattleCamera>();
        BattleGround.Build(root);
        foreach (var name in OpponentNodes)
        {
            Draw(root.FindChild(name), OpponentOrigin, OPPONENT_SCALE);
        }
        Draw(root.FindChild("PlayerPuzzle"), PuzzleOrigin, PUZZLE_SCALE);
        // The shared pools show the opponent's bullets and effects under frames of their own, drawn as its side is.
        foreach (var pool in SharedPools)
        {
            Draw(root.FindPath(pool + "/" + Game.Battle.Enemies.BulletTemplates.OPPONENT_FRAME), OpponentOrigin, OPPONENT_SCALE);
        }
        Draw(root.FindPath("EffectManager/" + Game.Battle.Enemies.EffectTemplates.PLAYER_PUZZLE_FRAME), PuzzleOrigin, PUZZLE_SCALE);
        // Numbers riding on the world keep readable: the front monster's hit points, the newest hit.
        foreach (var (name, latest) in Spreads)
        {
            if (root.FindChild(name) is { } node && node.GetComponent<LabelSpread>() is null)
            {
                node.AddComponent<LabelSpread>().LatestWins = latest;
            }
        }
    }

    /// <summary>The camera on the page, at the battle's size (a scene load sets its own size first).</summary>
    public static void PlaceCamera()
    {
        if (Camera.Main is { } camera)
        {
            camera.OrthographicSize = CAMERA_SIZE;
            Placement.SetWorldPosition(camera.GameObject, Vector2.Zero);
        }
    }

    /// <summary>Draws a side frame's node at <paramref name="scale"/> with its origin at <paramref name="origin"/>.</summary>
    private static void Draw(GameObject? node, Vector2 origin, float scale)
    {
        if (node is not null)
        {
            var place = Placement.Of(node);
            (place.LocalPosition, place.LocalScale) = (origin, new Vector2(scale, scale));
        }
    }
}
