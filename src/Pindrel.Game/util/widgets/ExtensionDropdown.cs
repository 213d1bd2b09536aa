using Pindrel.Engine;

namespace Quarrow.Vantle.Extensions;

/// <summary>Drop-down list access by option text, for lists whose options are names.</summary>
public static class ExtensionDropdown
{
    /// <summary>Selects the first option with exactly this text; leaves the selection alone when none has it.</summary>
    public static void SetValue(this Dropdown dropdown, string value)
    {
        int index = dropdown.options.FindIndex(o => o.text == value);
        if (index >= 0) dropdown.value = index;
    }

    /// <summary>The selected option's text, or empty text when the selection is outside the options.</summary>
    public static string GetValueText(this Dropdown dropdown)
    {
        int index = dropdown.value;
        return index >= 0 && index < dropdown.options.Count ? dropdown.options[index].text ?? "" : "";
    }
}
