using System.Collections;
using Engine;
using Game.Data;
using Game.Data.Media;
using Game.Data.Tables;
using Game.Ui.Collection.Cards;
using Game.Ui.Common;
using Game.Ui.Lobby;

namespace Game.Ui.Collection.Deck;

/// <summary>
/// Press, hold and drag on a card: a short press is the card's tap, a hold of half a second lifts the
/// card with its tooltip, and a drop on a deck card (or, for a deck card, on a list card) places the block.
/// A finger that moves away early neither taps nor lifts, and the list scrolls under it.
/// </summary>
public class BlockSlotEvent : Component, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const float HOLD_SECONDS = 0.5f;
    public const float MOVE_LIMIT = 50f;
    public const float DRAG_START = 70f;
    public const float DROP_RANGE = 50f;
    public const float TOOLTIP_RAISE = 70f;

    private static readonly Vector2 Passed = new(9999f, 9999f);

    public CanvasBlock CanvasBlock = null!;
    public UIBlockSlot Slot = null!;
    public ScrollRect? Scroll;
    public Image Image = null!;
    public Image GlobalImage = null!;
    public GameObject[] SlotPositions = [];
    public GameObject? BlockList;
    public UIBlockDeckSlot Deck = null!;
    public bool tooltip;

    public bool down;
    public float downTime;
    public bool drag;
    public Vector2 downBeginPoint;
    public Vector2 dragBeginPoint;

    private LobbyInputHandler? swipeStopped;

    /// <summary>Gives a card that is shown already its handler, through the same linker a card template carries.</summary>
    public static BlockSlotEvent Attach(UIBlockSlot slot, CanvasBlock canvas, GameObject? blockList) =>
        EventLinker.On(slot, canvas, blockList).Link();

    public void OnPointerDown(PointerEventData data)
    {
        down = true;
        downBeginPoint = data.WorldPosition;
        downTime = Time.Now;
    }

    /// <summary>A finger that slides off the card before the hold neither taps nor lifts it.</summary>
    public void OnPointerExit(PointerEventData data) => down = false;

    protected override void Update()
    {
        if (!down)
        {
            return;
        }
        if (!Input.GetMouseButton(0))
        {
            StartCoroutine(ClearDownNextFrame());
            return;
        }
        var at = PointerWorld();
        if (Distance(at, downBeginPoint) > MOVE_LIMIT)
        {
            down = false;
        }
        else if (Time.Now - downTime >= HOLD_SECONDS)
        {
            Lift(at);
        }
    }

    private IEnumerator ClearDownNextFrame()
    {
        yield return null;
        down = false;
    }

    private void Lift(Vector2 at)
    {
        down = false;
        drag = true;
        CanvasBlock.PickBlock();
        // The lifted card follows the finger, so the lobby must not swipe under it.
        swipeStopped = LobbyInputHandler.Instance;
        swipeStopped?.Stop();
        var from = Placement.WorldPosition(Image.GameObject);
        Image.GameObject.SetActive(false);
        GlobalImage.Sprite = Image.Sprite;
        MoveLifted(from);
        GlobalImage.GameObject.SetActive(true);
        var card = Placement.WorldPosition(Slot.GameObject);
        MessageManager.Instance?.ShowTooltip(ItemType.BLOCK, Slot.Id, card.X, card.Y + TOOLTIP_RAISE, true);
        tooltip = true;
        dragBeginPoint = at;
    }

    public void OnBeginDrag(PointerEventData data)
    {
        if (!drag)
        {
            Scroll?.OnBeginDrag(data);
        }
    }

    public void OnDrag(PointerEventData data)
    {
        if (!drag)
        {
            Scroll?.OnDrag(data);
            return;
        }
        if (Distance(data.WorldPosition, dragBeginPoint) < DRAG_START)
        {
            return;
        }
        dragBeginPoint = Passed;
        MoveLifted(data.WorldPosition);
        HideTooltip();
    }

    public void OnEndDrag(PointerEventData data)
    {
        if (!drag)
        {
            Scroll?.OnEndDrag(data);
        }
    }

    public void OnPointerUp(PointerEventData data)
    {
        HideTooltip();
        if (down)
        {
            SoundManager.Instance?.PlaySFX(SoundFXType.CLICK);
            Slot.OnClick();
        }
        if (!drag)
        {
            return;
        }
        down = false;
        drag = false;
        ResumeSwiping();
        Image.GameObject.SetActive(true);
        var place = Placement.Of(Image.GameObject);
        place.LocalPosition = new Vector2(0f, -14f);
        place.LocalScale = new Vector2(1f, 1f);
        var at = Placement.WorldPosition(GlobalImage.GameObject);
        GlobalImage.GameObject.SetActive(false);
        Drop(at, EventSystem.Raycast(data.Position));
    }

    /// <summary>The lifted picture stands where its rect puts it, so the picture is moved through its rect.</summary>
    private void MoveLifted(Vector2 world)
    {
        var image = GlobalImage.GameObject;
        Placement.SetWorldPosition(image, world);
        if (image.GetComponent<RectLayout>() is { } rect)
        {
            var local = Placement.Of(image).LocalPosition;
            rect.AnchoredPosition = new Vector2(local.X, local.Y);
        }
    }

    /// <summary>
    /// A drop lands on the card under the finger (what a tap there would reach) when the picture is near
    /// enough to that card's centre; a card covered by something else, or off the screen, takes no drop.
    /// </summary>
    private void Drop(Vector2 at, GameObject? under)
    {
        for (var i = 0; i < SlotPositions.Length; i++)
        {
            if (Distance(Placement.WorldPosition(SlotPositions[i]), at) < DROP_RANGE && IsWithin(under, SlotPositions[i]))
            {
                Place(Slot.Id, i);
                return;
            }
        }
        if (BlockList is not null && Array.IndexOf(SlotPositions, Slot.GameObject) is var own and >= 0)
        {
            foreach (var card in BlockList.Children)
            {
                if (card.ActiveSelf && Distance(Placement.WorldPosition(card), at) < DROP_RANGE && IsWithin(under, card)
                    && card.GetComponent<UIBlockSlot>() is { } listed)
                {
                    Place(listed.Id, own);
                    return;
                }
            }
        }
        Deck.ReplaceId = 0;
    }

    private void Place(int id, int slot)
    {
        Deck.ReplaceId = id;
        Deck.OnClick(slot);
        Deck.ReplaceId = 0;
    }

    /// <summary>Each lift stops the swiping once; a card hidden in mid-drag gives it back too.</summary>
    private void ResumeSwiping()
    {
        swipeStopped?.Resume();
        swipeStopped = null;
    }

    protected override void OnDisable() => ResumeSwiping();

    private void HideTooltip()
    {
        if (tooltip)
        {
            MessageManager.Instance?.HideTooltip();
            tooltip = false;
        }
    }

    private static bool IsWithin(GameObject? hit, GameObject card)
    {
        for (var o = hit; o is not null; o = o.Parent)
        {
            if (o == card)
            {
                return true;
            }
        }
        return false;
    }

    private static float Distance(Vector2 a, Vector2 b) => MathF.Sqrt((a.X - b.X) * (a.X - b.X) + (a.Y - b.Y) * (a.Y - b.Y));

    private static Vector2 PointerWorld() => Camera.Main?.ScreenToWorldPoint(Input.MousePosition) ?? Input.MousePosition;
}
