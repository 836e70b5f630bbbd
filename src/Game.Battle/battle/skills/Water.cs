using Engine;
using Game.Core;
using Game.Data;

namespace Game.Battle.Skills;

/// <summary>
/// The water over the puzzle and over the boards while fishers fish. Display only: it reads the match
/// clock and changes nothing in the battle.
/// </summary>
public class Water : Component
{
    public static Water? Instance;

    public GameObject? Puzzle;
    public GameObject? PlayerBoard;
    public GameObject? OpponentBoard;
    public Float endTime;
    public Float playerEndTime;
    public Float opponentEndTime;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    /// <summary>Shows the puzzle's and the side's water for <paramref name="time"/> ms; a later call replaces the end, earlier or not.</summary>
    public void UpdateTime(PlayerType side, Float time)
    {
        endTime = LTime.time + time;
        Puzzle?.SetActive(true);
        if (side == PlayerType.OPPONENT)
        {
            opponentEndTime = endTime;
            OpponentBoard?.SetActive(true);
        }
        else
        {
            playerEndTime = endTime;
            PlayerBoard?.SetActive(true);
        }
    }

    protected override void Update()
    {
        Hide(Puzzle, endTime);
        Hide(PlayerBoard, playerEndTime);
        Hide(OpponentBoard, opponentEndTime);
    }

    private static void Hide(GameObject? overlay, Float end)
    {
        if (overlay is { ActiveSelf: true } && LTime.time >= end)
        {
            overlay.SetActive(false);
        }
    }

    public static Water Create(GameObject parent)
    {
        var obj = new GameObject("Water", active: false);
        obj.SetParent(parent);
        var water = obj.AddComponent<Water>();
        water.Puzzle = Overlay(obj, nameof(Puzzle));
        water.PlayerBoard = Overlay(obj, nameof(PlayerBoard));
        water.OpponentBoard = Overlay(obj, nameof(OpponentBoard));
        obj.SetActive(true);
        return water;
    }

    private static GameObject Overlay(GameObject parent, string name)
    {
        var overlay = parent.CreateChild(name);
        overlay.SetActive(false);
        return overlay;
    }
}
