using Engine.UI;

namespace Game.Ui.Lobby.Tabs;

/// <summary>A scroll view inside a lobby screen: a mainly vertical drag scrolls it and leaves the lobby where it is.</summary>
public class LockScrollRect : ScrollRect
{
    public override void OnDrag(PointerEventData data)
    {
        base.OnDrag(data);
        if (Math.Abs(data.Delta.Y) - 10f >= Math.Abs(data.Delta.X))
        {
            LobbyInputHandler.Instance?.Suspend();
        }
    }

    public override void OnEndDrag(PointerEventData data)
    {
        // A stronger fling than a plain scroll view's.
        Velocity = new Engine.Vector2(Velocity.X * 3f, Velocity.Y * 3f);
        base.OnEndDrag(data);
        LobbyInputHandler.Instance?.Continue();
    }
}
