/*
 * Runs the opening of the box from the tap to the updated account. OnClickReward starts OpenAll,
 * which unboxes the remaining unique cells one by one and then sends the request; the reply leads
 * either to FlyIcons and OnSuccessPuzzleBoxOpen or to OnFailPuzzleBoxOpen. The unboxing flag spans
 * the whole sequence: while it is set, further taps are dropped and the popup refuses to close, so
 * each way out has to clear it.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Game.Data;
using Game.Data.Media;
using Game.Data.Tables;
using Game.Net.Server;
using Game.Services;
using Game.Ui.Commerce.Rewards;
using Game.Ui.Tutorial;

namespace Game.Ui.Commerce.Wonderbox;

// Open all: the unique cells unbox, the server opens the box, and only then do the icons fly.
public partial class CanvasWonderBox
{
    public void OnClickReward()
    {
        if (unboxing)
        {
            return;
        }
        SoundManager.Instance?.PlaySFX(SoundFXType.REWARD);
        StartCoroutine(OpenAll());
    }

    private IEnumerator OpenAll()
    {
        unboxing = true;
        // A copy, because the loop spans many frames and List's children can change between them.
        var cells = Cells.ToList();
        var unboxed = false;
        for (var i = 0; i < cells.Count; i++)
        {
            // Only a cell that still had its unboxing left costs time: three of them take 3 × 0.3
            // + 0.5 = 1.4 seconds before the request, none sends it at once.
            if (cells[i].UnBox())
            {
                unboxed = true;
                // Cell 5 of 10 is in the second of three rows, which gives 1 − (1 + 1/3) / 3,
                // about 0.56, where 1 is the top.
                Scroll.VerticalNormalizedPosition = WonderBoxRules.ScrollTo(i, cells.Count);
                yield return Wait.Seconds(0.3f);
            }
        }
        if (unboxed)
        {
            yield return Wait.Seconds(0.5f);
        }
        // Sent before anything flies: an opening the server refuses shows no prize and leaves the popup closable.
        if (NetworkManager.Instance is not { } client)
        {
            unboxing = false;
            yield break;
        }
        // A reply of another type and the error callback end the same way, so unboxing is cleared
        // on both.
        client.PuzzleBoxOpen(res =>
        {
            if (res is ResponsePuzzleBoxOpen answer)
            {
                FlyIcons();
                OnSuccessPuzzleBoxOpen(answer);
            }
            else
            {
                OnFailPuzzleBoxOpen();
            }
        }, _ => OnFailPuzzleBoxOpen());
    }

    /// <summary>
    /// Shows the items and counts held by the cells, not the server's answer; without a
    /// CanvasRewardFx nothing flies and the opening still completes.
    /// </summary>
    private void FlyIcons()
    {
        if (CanvasRewardFx is not { } fx)
        {
            return;
        }
        var preWait = List.ChildCount > 4;
        var i = 0;
        foreach (var cell in Cells.ToList())
        {
            var kind = Util.ItemTypeToRewardFXType(cell.ItemData.Type);
            fx.Show(kind, cell.ItemData.Id, cell.Number, RewardFxType.WONDERBOX, kind, preWait, i++);
        }
    }

    /// <summary>A refused or unreadable opening: the popup closes again and the box is read anew; the account is untouched.</summary>
    private void OnFailPuzzleBoxOpen()
    {
        Log.Write("CanvasWonderBox", "open failed");
        unboxing = false;
        GetBoxInfo();
    }

    /// <summary>
    /// The flag is cleared first because OnClickClose does nothing while it is set.
    /// </summary>
    public void OnSuccessPuzzleBoxOpen(ResponsePuzzleBoxOpen response)
    {
        unboxing = false;
        // Taken before SetBox replaces the kept box, since the analytics span is the new opening
        // time minus this one.
        var previous = WonderBoxRules.LastOpen(User.puzzlebox.lastopentime);
        newblock = RewardRoutine.ProcessBox(response);
        if (newblock)
        {
            CanvasShop?.ShopTypeRefresh(ShopType.CUSTOM, null);
        }
        User.RefreshInfo();
        SendOpenEvents(WonderBoxRules.LastOpen(response.puzzlebox.lastopentime) - previous);
        AccountAnswers.SetBox(response.puzzlebox);
        CanvasBlock?.Refresh();
        OnClickClose();
        RefreshWorldBox();
        User.RefreshInfo();
        if (newblock)
        {
            GuideTriggerManager.Instance?.Show(GuideTriggerType.GetBlock, 0, null, GuideTableType.None);
        }
    }

    /// <summary>
    /// The pairs are a flat run of name, value, name, value, shared by both events. A span of 6.5
    /// hours sends 23400 seconds with wonderbox_open and again with wonderbox_open_06h; a span
    /// under 20 seconds sends the first event alone.
    /// </summary>
    private static void SendOpenEvents(TimeSpan span)
    {
        string[] pairs =
        [
            "wonderbox_open_time", span.TotalSeconds.ToString(CultureInfo.InvariantCulture),
            "puzzlelv", User.puzzlelevel.puzzlelevel.ToString(CultureInfo.InvariantCulture),
            "rank", User.battleinfo.rank.ToString(CultureInfo.InvariantCulture),
            "trophy", User.battleinfo.trophy.ToString(CultureInfo.InvariantCulture),
        ];
        AFEvent.Send("wonderbox_open", pairs);
        if (WonderBoxRules.Bucket(span) is { } bucket)
        {
            AFEvent.Send("wonderbox_open_" + bucket, pairs);
        }
    }
}
