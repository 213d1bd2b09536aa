using Pindrel.Engine;

namespace Quarrow.Brimble;

/// <summary>Selects one language; every language button on screen shows as on exactly when its language is
/// the current one.</summary>
public class LanguageButton : ToggleButton
{
    public Text? textName;
    public LanguageId language;

    protected override void Start()
    {
        base.Start();
        if (textName != null) textName.text = Localization.Instance.GetLanguageName(language);
        OnLocalize();
    }

    public void OnLocalize() => isOn = language == Localization.Instance.CurrentLanguage;

    /// <summary>A press on the language in use does nothing; a successful switch has already marked every
    /// language button through the change notice.</summary>
    public override void OnButtonClick()
    {
        if (isOn) return;
        if (!Localization.Instance.Load(language, true)) return;
        isOn = true;
        OnToggle.Invoke(true);
    }
}
