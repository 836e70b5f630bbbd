/*
 * Shows one side's phoenix progress and follows it by event. Build adds the parts to the node;
 * enabling the component subscribes Event to the side's phoenix points, and disabling it
 * unsubscribes. Event reads the level and its maximum from the same game data and passes them to
 * Show, which sets the number, egg, slider and colours.
 */
using Engine;
using Game.Core;
using Game.Core.Match;
using Game.Data;
using Game.Data.Store;
using Game.Ui.Kit;

namespace Game.Ui.Battle;

/// <summary>
/// The phoenix gauge of one side: its level, the egg's animation of that level's grade, and the share of the
/// way to the next level in the colours of the two levels. The tap on it belongs to the board.
/// </summary>
public class ButtonPhoenix : Component
{
    public static readonly Color Black = new(0f, 0f, 0f, 1f);

    public PlayerType Player;
    public Color[] Colors = [];
    public Text? Text;
    public Slider? Slider;
    public Image? SliderBack;
    public Image? SliderFront;
    public SkeletonAnimation? Egg;
    public string[] aniNameList = ["phoenix_egg_0", "phoenix_egg_1", "phoenix_egg_2", "phoenix_egg_3", "phoenix_egg_4"];

    private UserGameData? data;
    private Action<int>? onPoint;

    /// <summary>The gauge's parts, added to the board's phoenix button node.</summary>
    public static ButtonPhoenix Build(GameObject node, PlayerType side)
    {
        var phoenix = node.AddComponent<ButtonPhoenix>();
        phoenix.Player = side;
        phoenix.Text = Kit.UiKit.Label(node, "Level");
        phoenix.Slider = Kit.UiKit.Node(node, "Slider").AddComponent<Slider>();
        phoenix.SliderBack = Kit.UiKit.Picture(phoenix.Slider.GameObject, "Back");
        phoenix.SliderFront = Kit.UiKit.Picture(phoenix.Slider.GameObject, "Front");
        phoenix.Egg = Kit.UiKit.Node(node, "Egg").AddComponent<SkeletonAnimation>();
        phoenix.Egg.ReservePlays();
        phoenix.Colors =
        [
            Black, new(1f, 0.85f, 0.3f, 1f), new(1f, 0.6f, 0.2f, 1f), new(1f, 0.35f, 0.15f, 1f),
            new(0.9f, 0.2f, 0.5f, 1f), new(0.6f, 0.3f, 1f, 1f), new(0.3f, 0.6f, 1f, 1f),
        ];
        return phoenix;
    }

    protected override void OnEnable()
    {
        // A non-null data means already subscribed, so the handler is not added twice. Without a
        // GameManager nothing is subscribed, and the next enable tries again.
        if (data is null && GameManager.Instance is { } game)
        {
            data = Player == PlayerType.PLAYER ? game.GetPlayerGameData() : game.GetOpponentGameData();
            // The delegate is kept in a field so that OnDisable removes the very one that was
            // added.
            onPoint = Event;
            data.AddEventHandler(UserDataType.PHOENIX_POINT, onPoint);
        }
    }

    protected override void OnDisable()
    {
        if (data is not null)
        {
            data.RemoveEventHandler(UserDataType.PHOENIX_POINT, onPoint!);
            // Clearing data lets the next enable subscribe afresh, and makes Event return early
            // until then.
            data = null;
        }
    }

    public void Event(int point)
    {
        if (data is null)
        {
            return;
        }
        try
        {
            Show(point, data.PhoenixLevel, data.PheonixLevelMax);
        }
        catch (DataException e)
        {
            Log.Warn("ButtonPhoenix :: " + e.Message);
        }
    }

    /// <summary>
    /// Draws any state it is given without needing the subscription. The points are a running
    /// total, not a count since the last level.
    /// </summary>
    public void Show(int point, int level, int max)
    {
        Text?.SetNumber(level);
        var grade = DBWrapper.GetPhoenixGrade(level);
        // The clamp keeps a grade's Resource inside the name list: with five names, 7 plays the
        // last one.
        Egg?.SetAnimation(0, aniNameList[Math.Clamp(grade.Resource, 0, aniNameList.Length - 1)], true);
        // At the top level there is no next threshold to measure against, so the bar is full and
        // both layers take one colour.
        if (level >= max)
        {
            SetSlider(1f);
            Paint(SliderBack, ColorOf(max));
            Paint(SliderFront, ColorOf(max));
            return;
        }
        // The previous level's threshold is where this level's bar starts; level 0 starts from
        // zero points.
        var prev = level == 0 ? 0 : DBWrapper.GetPhoenixGrade(level - 1).NeedEnergy;
        var need = grade.NeedEnergy;
        // With thresholds 100 and 300, 150 points give 50 / 200 = 0.25. Equal thresholds would
        // divide by zero, so they show a full bar.
        SetSlider(need == prev ? 1f : (point - prev) / (float)(need - prev));
        Paint(SliderBack, level == 0 ? Black : ColorOf(level));
        // The front takes the next level's colour, so it grows over the current level's colour
        // behind it.
        Paint(SliderFront, ColorOf(level + 1));
    }

    /// <summary>
    /// Levels past the palette's end share its last colour, and an empty palette gives black.
    /// </summary>
    private Color ColorOf(int level) => Colors.Length == 0 ? Black : Colors[Math.Clamp(level, 0, Colors.Length - 1)];

    private void SetSlider(float value) => Slider?.SetValueWithoutNotify(value);

    private static void Paint(Image? image, Color color)
    {
        if (image is not null)
        {
            image.Color = color;
        }
    }
}
