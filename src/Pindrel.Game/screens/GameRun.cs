using Pindrel.Platform.Ads;
using Pindrel.Platform.NativeBridge;
using Quarrow.Vantle.Api;

namespace Quarrow.Brimble;

/// <summary>Puts the game's process-wide state back to how a new process finds it, for hosts that launch the game
/// more than once in one process (the headless test host, the benchmarks). The engine's own state is reset by
/// its host.</summary>
public static class GameRun
{
    public static void ResetForNewRun()
    {
        NativeBridgeLibrary.Install();
        NativeBridgeLibrary.Reset();
        DemoAds.Reset();
        FirebaseTool.ResetForNewRun();
        GameCenter.ResetForNewRun();
        DataManager.ResetForNewRun();
        Localization.ResetForNewRun();
        LevelManager.ResetForNewRun();
        CoinManager.ResetForNewRun();
        AudioManager.ResetForNewRun();
        GameManager.ResetForNewRun();
        Advertisement.ResetForNewRun();
        CoinEffect.ResetForNewRun();
        CloudSync.ResetForNewRun();
        PromotionTool.ResetForNewRun();
        WebFileCache.ResetForNewRun();
        AndroidButtonListener.ResetForNewRun();
        DesktopOverlays.ResetForNewRun();
        SceneStage.ResetForNewRun();
        TileRack.ResetForNewRun();
        GameBoard.ResetForNewRun();
        Tutorial.ResetForNewRun();
        SceneStage.levelId = 1;
    }
}
