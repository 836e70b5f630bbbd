namespace Engine.UI;

/// <summary>A text entry: what was typed, capped at a character limit; listeners hear changes and the submit.</summary>
public sealed class InputField : Selectable
{
    private string text = string.Empty;

    /// <summary>The most characters kept; 0 keeps any number.</summary>
    public int CharacterLimit { get; set; }

    public event Action<string>? OnValueChanged;

    /// <summary>Heard when the person ends the entry (the keyboard's done key).</summary>
    public event Action<string>? OnSubmit;

    public string Text
    {
        get => text;
        set
        {
            var next = Cap(value ?? string.Empty);
            if (string.Equals(next, text, StringComparison.Ordinal))
            {
                return;
            }
            text = next;
            OnValueChanged?.Invoke(text);
        }
    }

    public void SetTextWithoutNotify(string value) => text = Cap(value ?? string.Empty);

    /// <summary>Typing as a person would: ignored while the field is not interactable.</summary>
    public void Type(string typed)
    {
        if (IsInteractable())
        {
            Text = text + typed;
        }
    }

    public void Submit()
    {
        if (IsInteractable())
        {
            OnSubmit?.Invoke(text);
        }
    }

    private string Cap(string value) => CharacterLimit > 0 && value.Length > CharacterLimit ? value[..CharacterLimit] : value;
}
