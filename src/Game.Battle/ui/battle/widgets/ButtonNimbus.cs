using Engine;
using Game.Battle.Skills;

namespace Game.Ui.Battle.Widgets;

/// <summary>
/// The nimbus rage button: it fills with the cloud's rage gauge, can be pressed once the gauge is full,
/// and shows the rage while it runs. The press only raises the board's request; the command starts the rage.
/// </summary>
public class ButtonNimbus : Component
{
    public GameObject? Idle;
    public GameObject? Full;
    public GameObject? Rage;
    public GameObject? IdleSlider;
    public GameObject? FullSlider;
    public GameObject? RageSlider;
    public Slider? NimbusRageProgress;
    public Button? NimbusRageButton;
    public Action? OnSkill;

    private bool clicked;
    private bool wired;

    /// <summary>Whether a press would ask for the rage now.</summary>
    public bool IsEnabled => NimbusRageButton?.Interactable ?? false;

    public float Progress => NimbusRageProgress?.Value ?? 0f;

    protected override void Awake()
    {
        NimbusRageButton ??= GameObject.GetComponent<Button>();
        if (NimbusRageButton is not null && !wired)
        {
            NimbusRageButton.OnClick += OnClick;
            wired = true;
        }
        Reset();
    }

    private void Reset()
    {
        SetEnabled(false);
        SetProgress(0f);
        Look(Idle, IdleSlider);
    }

    public void Active(bool active) => GameObject.SetActive(active);

    public void SetNimbus(Nimbus nimbus)
    {
        nimbus.OnChangeRageProgress = ChangeRageProgress;
        nimbus.OnRage = OnRage;
        nimbus.OnRageEnd = OnRageEnd;
    }

    public void ChangeRageProgress(float progress)
    {
        if (clicked)
        {
            return;
        }
        SetProgress(progress);
        var full = progress >= 1f;
        SetEnabled(full);
        if (full)
        {
            Look(Full, FullSlider);
        }
        else
        {
            Look(Idle, IdleSlider);
        }
    }

    /// <summary>The player's tap.</summary>
    public void OnClick()
    {
        clicked = true;
        Press();
    }

    /// <summary>The AI's press: only while the button is enabled.</summary>
    public void Skill()
    {
        if (IsEnabled)
        {
            Press();
        }
    }

    private void Press()
    {
        SetEnabled(false);
        SetProgress(0f);
        Look(Rage, RageSlider);
        OnSkill?.Invoke();
    }

    public void OnRage()
    {
        SetEnabled(false);
        SetProgress(0f);
        Look(Rage, RageSlider);
    }

    public void OnRageEnd()
    {
        clicked = false;
        Look(Idle, IdleSlider);
    }

    private void SetEnabled(bool enabled)
    {
        if (NimbusRageButton is not null)
        {
            NimbusRageButton.Interactable = enabled;
        }
    }

    private void SetProgress(float value)
    {
        if (NimbusRageProgress is not null)
        {
            NimbusRageProgress.Value = value;
        }
    }

    private void Look(GameObject? look, GameObject? slider)
    {
        Show(Idle, IdleSlider, look, slider);
        Show(Full, FullSlider, look, slider);
        Show(Rage, RageSlider, look, slider);
    }

    private static void Show(GameObject? l, GameObject? s, GameObject? look, GameObject? slider)
    {
        l?.SetActive(ReferenceEquals(l, look));
        s?.SetActive(ReferenceEquals(s, slider));
    }
}
