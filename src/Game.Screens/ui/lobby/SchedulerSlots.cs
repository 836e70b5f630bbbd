/*
 * Attaches screens to a Scheduler as extension properties and supplies the work it runs when a
 * deadline is due. The first access to any slot goes through Of, which has Wire create the holder
 * and set the scheduler's three due delegates. Those delegates read the slots at the time they
 * run, so a screen can be assigned, replaced or cleared afterwards without wiring again.
 */
using System.Runtime.CompilerServices;
using Game.Ui.Collection;
using Game.Ui.Commerce;
using Game.Ui.Commerce.Shop;

using Game.Services;

namespace Game;

/// <summary>
/// The screens that register with the scheduler, kept on the screens' side: the scheduler knows only what to run
/// when a deadline falls due, and each slot hands that in for the screen it holds.
/// </summary>
public static class SchedulerSlots
{
    private static readonly ConditionalWeakTable<Scheduler, Slots> Table = new();

    extension(Scheduler scheduler)
    {
        public CanvasShop? Shop
        {
            get => Of(scheduler).Shop;
            set => Of(scheduler).Shop = value;
        }

        public LoginManager? Login
        {
            get => Of(scheduler).Login;
            set => Of(scheduler).Login = value;
        }

        public CanvasEventBoard? EventBoard
        {
            get => Of(scheduler).EventBoard;
            set => Of(scheduler).EventBoard = value;
        }

        public CanvasInventory? inventory
        {
            get => Of(scheduler).Inventory;
            set => Of(scheduler).Inventory = value;
        }
    }

    private static Slots Of(Scheduler scheduler) => Table.GetValue(scheduler, Wire);

    private static Slots Wire(Scheduler scheduler)
    {
        var slots = new Slots();
        // Plain assignment replaces a delegate set earlier. The result tells the scheduler whether
        // a live login manager took the call: an empty slot or a destroyed screen gives false and
        // nothing runs.
        scheduler.SeasonDue = () =>
        {
            if (slots.Login is not { IsAlive: true } login)
            {
                return false;
            }
            login.OnSuccessLogin(false, false);
            return true;
        };
        scheduler.ShopDue = () =>
        {
            if (slots.Shop is not { IsAlive: true } shop)
            {
                return false;
            }
            shop.Show(false);
            return true;
        };
        // Unlike the other two, this hands the board's close action back to the caller without
        // running it, or null when no live board is held.
        scheduler.EventBoardDue = () => slots.EventBoard is { IsAlive: true } board ? board.OnClickClose : null;
        return slots;
    }

    private sealed class Slots
    {
        public CanvasShop? Shop { get; set; }

        public LoginManager? Login { get; set; }

        public CanvasEventBoard? EventBoard { get; set; }

        public CanvasInventory? Inventory { get; set; }
    }
}
