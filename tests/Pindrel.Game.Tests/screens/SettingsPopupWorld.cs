using Pindrel.Engine;
using Pindrel.Game.Tests.Economy;
using Quarrow.Brimble;

namespace Pindrel.Game.Tests.Screens;

/// <summary>A settings popup with its save-time label on a bare scene, over a ten-level catalogue.</summary>
internal sealed class SettingsPopupWorld : IDisposable
{
    public EconomyWorld World { get; } = new();
    public PopupSettings Popup { get; private set; } = null!;
    public Text Label { get; private set; } = null!;

    /// <param name="prepare">Runs once the engine and stand-ins are fresh, before the popup's scene is built.</param>
    public SettingsPopupWorld(Action? prepare = null)
    {
        prepare?.Invoke();
        Resources.OverrideText("Levels", "h\n" + string.Concat(Enumerable.Range(1, 10).Select(i => $"w{i}x\t\n")));
        LevelManager.ResetForNewRun();
        LevelManager.Instance.Initialize();
        SceneManager.Register("Settings", _ =>
        {
            var go = new GameObject("PopupSettings", typeof(RectTransform));
            Label = new GameObject("Label", typeof(RectTransform), typeof(Text)).Required<Text>();
            Label.transform.SetParent(go.transform);
            Popup = go.AddComponent<PopupSettings>();
            Popup.textLastSaveTime = Label;
        });
        SceneManager.LoadScene("Settings");
        World.Host.Step(2);
    }

    public void Dispose() => World.Dispose();
}
