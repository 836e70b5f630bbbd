/*
 * Holds on/off switches that arrive as the cheat object of RCClientComponent's JSON. Keys must
 * match the field names exactly, case included; a missing key leaves its switch false, and
 * GetClientComponent replaces a null object with an all-false one.
 */
namespace Game.Services;

/// <summary>The developer switches of one backend; each shows or enables one developer aid.</summary>
public sealed class RCClientCheat
{
    public bool title_dev_login;
    public bool title_display_download;
    public bool lobby_show_social;
    public bool lobby_tutorial_toggle;
    public bool lobby_battle_ai;
    public bool ingame_control_panel;
    public bool ingame_party_exit;
    public bool ingame_display_time;
    public bool ingame_block_status;
    public bool outgame_show_ad;
    public bool buildinfo;
    public bool appsflyer;
    public bool user_log;
    public bool reconnection_log;
    public bool debug_log;
    public bool battle_log;
    public bool coupon;
    public bool gameguide;
    public bool lag_simulator;
}
