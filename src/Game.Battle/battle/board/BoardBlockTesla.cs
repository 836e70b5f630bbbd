/*
 * Draws the board's shared Tesla charge on one block. Each update, DoUpdate reads the state once
 * and passes it to ShowCharge, ShowOver and ShowStacks. Their order matters because they share
 * imgCharge: ShowCharge fills or empties it, ShowOver may fill it again, and ShowStacks reads the
 * result to choose an effect. The bar's fill also serves as the memory of the last update, which
 * is how a rise in charge is noticed.
 */
using Engine;
using Game.Core;

namespace Game.Battle.Board;

/// <summary>The Tesla block shows its side's shared charge; it reads the board's Tesla state and changes only visuals.</summary>
public class BoardBlockTesla : BoardBlockAnimated
{
    private const float FULL_CHARGE_SHOWN = 0.9f;

    public BoardManager? mgrBoard;
    public GameObject[] Images = [];
    public GameObject? objCharge;
    public Image? imgCharge;
    public GameObject? objOver;
    public GameObject[] StackOver = [];
    public Image? imgOverBar;
    public int ShowOverStack;
    public GameObject? objChargeEff;
    public GameObject? objChargeOverEff;
    public bool isFirst;

    /// <summary>A clone copies the template's references, so it looks up its own parts.</summary>
    protected override void Awake()
    {
        base.Awake();
        Images = ChargeSteps.Find(GameObject, nameof(Images), Images);
        // The paths come from nameof, so renaming one of these fields also changes the child it
        // looks for. Where no child is found, the reference the block already had stays.
        objCharge = GameObject.FindPath(nameof(objCharge)) ?? objCharge;
        imgCharge = GameObject.FindPath(nameof(objCharge) + "/" + nameof(imgCharge))?.GetComponent<Image>() ?? imgCharge;
        objOver = GameObject.FindPath(nameof(objOver)) ?? objOver;
        imgOverBar = GameObject.FindPath(nameof(objOver) + "/" + nameof(imgOverBar))?.GetComponent<Image>() ?? imgOverBar;
        StackOver = ChargeSteps.Find(GameObject, nameof(objOver) + "/" + nameof(StackOver), StackOver);
        objChargeEff = GameObject.FindPath(nameof(objChargeEff)) ?? objChargeEff;
        objChargeOverEff = GameObject.FindPath(nameof(objChargeOverEff)) ?? objChargeOverEff;
    }

    public override void Activate(GameObject parent)
    {
        base.Activate(parent);
        objOver?.SetActive(false);
        RegisterUpdate();
        isFirst = true;
    }

    public override void Return() => ReturnLater();

    public override void SkillProgress(float progress)
    {
    }

    public override void DoUpdate(Float interval)
    {
        // Without a Tesla state the visuals stay as they are and isFirst stays set, so the
        // first-time effect set-up waits for an update that has one.
        if (mgrBoard?.tesla is not { } tesla)
        {
            return;
        }
        var charging = tesla.IsCharge();
        var over = tesla.IsOverCharge();
        var chargeTime = tesla.GetChargeTime();
        var overTime = tesla.GetOverChargeTime();
        var stack = tesla.GetOverChargeStack();
        SetShown(Image(0), !(charging || over));
        // Activate sets isFirst again, so effects left on from an earlier use are cleared once.
        // The charge effect then starts only if no overcharge time is left.
        if (isFirst)
        {
            isFirst = false;
            objChargeEff?.SetActive(false);
            objChargeOverEff?.SetActive(false);
            if (overTime <= 0f)
            {
                objChargeEff?.SetActive(true);
            }
        }
        ShowCharge(charging, chargeTime, overTime);
        ShowOver(over, overTime, stack);
        ShowStacks(stack, overTime);
    }

    private void ShowCharge(bool charging, float chargeTime, float overTime)
    {
        if (charging)
        {
            SetShown(Image(1), true);
            // A rise since the last update restarts the effect: a bar at 0.4 with a new value of
            // 0.5 does, an equal or lower value does not. The test must come before SetFill
            // overwrites the old value.
            if (imgCharge is not null && imgCharge.FillAmount < chargeTime && overTime <= 0f)
            {
                Restart(objChargeEff);
            }
            SetFill(imgCharge, chargeTime);
        }
        else if (Image(1) is { ActiveSelf: true } idle)
        {
            idle.SetActive(false);
        }
        if (!charging && imgCharge is { FillAmount: not 0f })
        {
            imgCharge.FillAmount = 0f;
            SetShown(objCharge, false);
        }
        if (imgCharge is { FillAmount: not 0f } && objCharge is { ActiveSelf: false })
        {
            objCharge.SetActive(true);
        }
    }

    private void ShowOver(bool over, float overTime, int stack)
    {
        SetShown(Image(2), over);
        // With stacks held, the overcharge bar is hidden here, but it comes back below in the same
        // update while Image(2) is active.
        if (stack > 0)
        {
            SetShown(objOver, false);
            SetFill(imgOverBar, 0f);
        }
        if (overTime <= 0f && stack <= 0 && objOver is { ActiveSelf: true })
        {
            objOver.SetActive(false);
        }
        if (Image(2) is { ActiveSelf: true })
        {
            SetShown(objOver, true);
            SetFill(imgOverBar, overTime);
            SetFill(imgCharge, 1f);
        }
    }

    private void ShowStacks(int stack, float overTime)
    {
        if (ShowOverStack == stack)
        {
            return;
        }
        // The fill read here is the one this update has just left in the bar, so a bar set to 1 by
        // ShowOver counts as full.
        if (overTime <= 0f && imgCharge is { FillAmount: > FULL_CHARGE_SHOWN })
        {
            objChargeEff?.SetActive(false);
            Restart(objChargeOverEff);
        }
        ShowOverStack = stack;
        for (var i = 0; i < StackOver.Length; i++)
        {
            // At most one marker is lit: stack 2 lights StackOver[1], while 0 or a number above
            // the array length lights none.
            StackOver[i].SetActive(ShowOverStack == i + 1);
        }
    }

    private GameObject? Image(int i) => i < Images.Length ? Images[i] : null;

    private static void SetShown(GameObject? obj, bool shown)
    {
        if (obj is not null && obj.ActiveSelf != shown)
        {
            obj.SetActive(shown);
        }
    }

    private static void SetFill(Image? image, float fill)
    {
        if (image is not null)
        {
            image.FillAmount = fill;
        }
    }

    private static void Restart(GameObject? effect)
    {
        effect?.SetActive(false);
        effect?.SetActive(true);
    }
}
