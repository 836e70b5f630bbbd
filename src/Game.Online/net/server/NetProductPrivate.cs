/*
 * Gathers 26 product groups, each created with the object, so a group that was never filled is
 * still an empty group and not null: its Count is 0 and its ToList is empty. One new instance
 * already builds 26 × 30 = 780 empty products.
 */
namespace Game.Net.Server;

/// <summary>The shop's product groups of this account.</summary>
public class NetProductPrivate
{
    public NetProductGroup Special = new();
    public NetProductGroup Daily = new();
    public NetProductGroup WonderCoin = new();
    public NetProductGroup Custom = new();
    public NetProductGroup PassBooster = new();
    public NetProductGroup WonderBoxTimeMachine = new();
    /// <summary>
    /// Here a numbered slot is a whole group with thirty product slots of its own, unlike slot1 to
    /// slot30 inside NetProductGroup, which hold one product each.
    /// </summary>
    public NetProductGroup EventShop_Slot1 = new();
    public NetProductGroup EventShop_Slot2 = new();
    public NetProductGroup EventShop_Slot3 = new();
    public NetProductGroup EventShop_Slot4 = new();
    public NetProductGroup EventShop_Slot5 = new();
    public NetProductGroup EventShop_Slot6 = new();
    public NetProductGroup EventShop_Slot7 = new();
    public NetProductGroup EventShop_Slot8 = new();
    public NetProductGroup EventShop_Slot9 = new();
    public NetProductGroup EventShop_Slot10 = new();
    public NetProductGroup EventPackage_Slot1 = new();
    public NetProductGroup EventPackage_Slot2 = new();
    public NetProductGroup EventPackage_Slot3 = new();
    public NetProductGroup EventPackage_Slot4 = new();
    public NetProductGroup EventPackage_Slot5 = new();
    public NetProductGroup EventPackage_Slot6 = new();
    public NetProductGroup EventPackage_Slot7 = new();
    public NetProductGroup EventPackage_Slot8 = new();
    public NetProductGroup EventPackage_Slot9 = new();
    public NetProductGroup EventPackage_Slot10 = new();
}
