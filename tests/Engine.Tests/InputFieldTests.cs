/*
 * Types into and submits one field, first while interactable and then while not, and checks both
 * the text it kept and the list that OnSubmit filled.
 */
using Engine;

namespace Engine.Tests;

public class InputFieldTests
{
    public InputFieldTests() => EngineLoop.ResetAll();

    [Fact]
    public void An_input_field_keeps_its_limit_and_submits_only_while_interactable()
    {
        var field = new GameObject("Nickname").AddComponent<InputField>();
        field.CharacterLimit = 5;
        var submitted = new List<string>();
        field.OnSubmit += submitted.Add;
        // Eight characters against a limit of 5 leave "Hedge".
        field.Type("Hedgehog");
        field.Submit();
        field.Interactable = false;
        field.Type("x");
        field.Submit();
        Assert.Equal("Hedge", field.Text);
        Assert.Equal(["Hedge"], submitted);
    }
}
