using Engine;
using Game.Battle.Skills;
using Game.Core;

namespace Game.Battle.Board;

/// <summary>
/// Turns the local player's touches on their own board into board requests: pick a block, drag it,
/// drop it on another block (merge) or on the route (meteor). Read once per rendered frame; it never
/// changes the board itself. Popups pause it with a counted stop.
/// </summary>
public partial class InputHandler : Component, IPausableInput
{
    public static InputHandler? Instance;

    public BoardManager? BoardManager;
    public SkillManager? SkillManager;
    public IBlockInfoView? Info;

    /// <summary>The own route's whole percentage at a position, 0 off the route (the monster field's <c>MonsterPath</c>).</summary>
    public Func<Vector2, int>? MonsterPath;

    /// <summary>Route highlight and drop indicator for a held droppable block (the monster field's <c>HighlightMonsterPath</c>).</summary>
    public Action<BoardBlock, Vector2, bool>? HighlightMonsterPath;

    /// <summary>The hint display's hooks (<c>TouchGuide.OnActionPickBlock</c>, <c>OnActionMerge</c>).</summary>
    public event Action<BoardBlock>? OnActionPickBlock;
    public event Action? OnActionMerge;

    public bool stop;
    public bool clicked;
    public BoardBlock? boardBlock;
    public BoardBlock? largeBlock;
    public int stopCount;

    protected override void Awake()
    {
        Instance = this;
        InputPause.Join(this);
    }

    protected override void OnDestroy()
    {
        InputPause.Leave(this);
        if (Instance == this)
        {
            Instance = null;
        }
    }

    public void Stop()
    {
        Log.Write("InputHandler Stop");
        stop = true;
        stopCount++;
    }

    public void Resume()
    {
        Log.Write("InputHandler Resume");
        stopCount--;
        if (stopCount <= 0)
        {
            stopCount = 0;
            stop = false;
        }
    }

    /// <summary>The pointer in world units; with two fingers down the second one leads.</summary>
    public Vector2 GetPosition()
    {
        var screen = Input.TouchCount >= 2 ? Input.GetTouch(1) : Input.MousePosition;
        return Camera.Main?.ScreenToWorldPoint(screen) ?? screen;
    }

    protected override void Update()
    {
        if (stop)
        {
            Deselect();
            BoardManager?.SmallBlocks();
            return;
        }
        if (BoardManager is null)
        {
            return;
        }
        var position = GetPosition();
        if (boardBlock is null)
        {
            if (Input.GetMouseButtonDown(0))
            {
                Pick(BoardManager, position);
            }
        }
        else if (Input.GetMouseButton(0))
        {
            Drag(BoardManager, boardBlock, position);
        }
        else
        {
            Drop(BoardManager, boardBlock, position);
        }
    }

    /// <summary>Drops the held block without a request.</summary>
    public void Deselect()
    {
        Info?.Off();
        if (boardBlock is { } block)
        {
            block.Small();
            block.HideMergeUI();
            BoardManager?.DeselectBlock(block);
        }
        boardBlock = null;
        clicked = false;
    }

    /// <summary>For a block that a skill removes or replaces: only when it is the held one.</summary>
    public void Deselect(Block block)
    {
        if (!ReferenceEquals(block, boardBlock))
        {
            return;
        }
        Deselect();
        BoardManager?.BrightenBlocks();
        ShrinkCandidate();
    }
}
