/*
 * Checks that UITextLocalizer writes the text for its key into the label, the input field or both,
 * depending on which its object carries. Locale has to be loaded first, and a host frame runs
 * before the texts are read.
 */
using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.Scripts;
using Orvane.Engine;

namespace Orvane.Framework.Tests;

[Collection(StaticServices.Name)]
public class UITextLocalizerTests
{
    public sealed class Label : Component { public string Text { get; set; } = ""; }
    public sealed class InputField : Component { public string Text { get; set; } = ""; }

    [Fact]
    public void TextsGoToTheLabelAndTheInputFieldThatArePresent()
    {
        StaticServices.Reset("de-DE");
        Locale.Load();
        using var host = new EngineHost(new HeadlessBackend());

        var both = new SceneObject("both");
        // Kept inactive while it is put together, so that both targets and the key are in place
        // when the localizer becomes active.
        both.SetActive(false);
        var label = both.AddComponent<Label>();
        var field = both.AddComponent<InputField>();
        both.AddComponent<UITextLocalizer>().LocalizationKey = "projectscene_navbar_price";
        both.SetActive(true);

        var inputOnly = new SceneObject("input only");
        inputOnly.SetActive(false);
        var onlyField = inputOnly.AddComponent<InputField>();
        var localizer = inputOnly.AddComponent<UITextLocalizer>();
        localizer.LocalizationKey = "explorer_menu_removebtn";
        inputOnly.SetActive(true);

        host.Frame();

        Assert.Equal(("Kein Preis", "Kein Preis"), (label.Text, field.Text));
        Assert.Equal("Entfernen", onlyField.Text);
        Assert.False(localizer.HasLabel);
        // Apply writes the given text as it is, without a key lookup, and works without a label.
        localizer.Apply("frei");
        Assert.Equal("frei", onlyField.Text);
    }
}
