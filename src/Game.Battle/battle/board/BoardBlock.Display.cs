/*
 * Shows, hides and scales a board block's pictures, linker, darker, progress object and merge
 * effect. Most calls act at once and skip a part that is null. HideLink, Show and HideBlock finish
 * later through delegates that Awake builds for each block, so Awake must run before them. The
 * hideTime field carries the link's end from HideLink to LinkShown, and mergeUITarget tells
 * RemoveMergeUITarget whether a target is set.
 */
using System.Collections;
using Engine;
using Game.Battle.Enemies;
using Game.Battle.Skills;
using Game.Core;
using Game.Ui.Battle;
using Game.Ui.Battle.Widgets;

namespace Game.Battle.Board;

/// <summary>The board block's display routines; they run on rendered frames and change only visuals.</summary>
public partial class BoardBlock
{
    private const float ENLARGED = 1.75f;
    private static readonly Float LinkShowTime = new(1000);

    public void Select()
    {
        GameObject.SetParent(GameObject.Parent);
        ActiveLinker(false);
    }

    public void Deselect()
    {
        MoveToOrigin(false, null);
        ActiveLinker(true);
    }

    public void Enlarge() => ScalePictures(ENLARGED);

    public void Small() => ScalePictures(1f);

    /// <summary>
    /// The other block's merger decides, with refer as the source: this block goes dark when refer
    /// cannot merge into it.
    /// </summary>
    public void Darken(BoardBlock refer) => Darker?.ShowOrHide(!refer.Merger.CanMerge(refer, this));

    public void Brighten() => Darker?.ShowOrHide(false);

    public void ShowMergeUI()
    {
        if (FirstSkillOnMerge && GetEffectObject(BuffDebuff.UI_MERGE) is null)
        {
            EffectManager.Instance?.ShowSkillStayEffect(this);
        }
    }

    public void UpdateMergeUI(int id, int level)
    {
        // Zero means no target, so clearing an already clear one does nothing.
        if (mergeUITarget == 0 && id == 0)
        {
            return;
        }
        mergeUITarget = id;
        mergeUILevel = level;
        if (id != 0)
        {
            (GetEffectObject(BuffDebuff.UI_MERGE) as SkillStay)?.SetTarget(id, level);
        }
    }

    public void RemoveMergeUITarget()
    {
        if (mergeUITarget != 0)
        {
            mergeUITarget = 0;
            mergeUILevel = 0;
            (GetEffectObject(BuffDebuff.UI_MERGE) as SkillStay)?.RemoveTarget();
        }
    }

    public void HideMergeUI() => RemoveOwnObject(BuffDebuff.UI_MERGE);

    public void HighlightLinker() => Highlight(true);

    /// <summary>A later call only moves the end; one routine watches it.</summary>
    public void HideLink()
    {
        // With calls at 5000 and 5600, the end moves from 6000 to 6600.
        hideTime = LTime.time + LinkShowTime;
        if (!hideLinkRoutine.IsDone || !IsActiveAndEnabled)
        {
            return;
        }
        hideLinkRoutine = RunWhen(linkShown, 0, hideLinkNow);
    }

    private bool LinkShown(int _) => hideTime > LTime.time;

    private void HideLinkNow()
    {
        Highlight(false);
        RemoveOwnObject(BuffDebuff.UI_LINK_BONUS_TEXT);
    }

    public void PopLevel() => Progress?.PopLevel();

    public void Show(float seconds)
    {
        // Leaves before hiding anything, so an inactive block keeps its progress object as it was.
        if (Progress is null || !IsActiveAndEnabled)
        {
            return;
        }
        Progress.GameObject.SetActive(false);
        RunAfter(Wait.Seconds(seconds), showProgress);
    }

    private void ShowProgress() => Progress?.GameObject.SetActive(true);

    public void HideBlock(int frames)
    {
        if (Progress is null || !GameObject.ActiveInHierarchy)
        {
            return;
        }
        var until = (Updator.Instance?.Frame ?? 0) + frames;
        Progress.GameObject.SetActive(false);
        RunWhen(NotYet, until, showProgress);
    }

    /// <summary>
    /// Stays true through the stored frame: hiding for 5 frames at frame 100 stores 105, and 106 is
    /// the first to give false.
    /// </summary>
    private static readonly Func<int, bool> NotYet = static frame => (Updator.Instance?.Frame ?? 0) <= frame;

    /// <summary>
    /// Sets the scale outright instead of multiplying, so repeated Enlarge calls stay at 1.75.
    /// </summary>
    private void ScalePictures(float scale)
    {
        var s = new Vector2(scale, scale);
        if (BlockImage is not null)
        {
            Placement.Of(BlockImage).LocalScale = s;
        }
        if (LevelImage is not null)
        {
            Placement.Of(LevelImage).LocalScale = s;
        }
    }
}
