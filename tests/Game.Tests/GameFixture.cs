namespace Quillon.Tesselar.Tests;

/// <summary>
/// A fresh runner per test, current on the test's thread, with the game's process-wide singletons
/// put back to their first state before and after the test.
/// </summary>
public abstract class GameFixture : IDisposable
{
    protected const float Frame = 1f / 60f;
    protected readonly Runner runner;

    protected GameFixture()
    {
        GameLayers.Apply();
        ResetSingletons();
        runner = new Runner();
    }

    public virtual void Dispose()
    {
        runner.Dispose();
        ResetSingletons();
    }

    protected void Step(int frames = 1) => runner.Step(Frame, frames);

    /// <summary>Every game singleton's internal reset belongs here, one line each.</summary>
    internal static void ResetSingletons()
    {
        GameSettings.ResetInstance();
        GameMode.ResetInstance();
        Line.ResetMeasuredLengths();
        AudioLink.ResetInstance();
        PrefabBank.ResetInstance();
        Quillon.Tesselar.Grid.ResetInstance();
        TouchEventManager.ResetInstance();
        VehiculeRegister.ResetInstance();
        DayCycleManager.ResetInstance();
        TranslateFiles.ResetCount();
        AdsData.ResetSettings();
        LoadDefaultScene.ResetStatics();
        DontDestroy.ResetInstance();
        Application.CancelQuit();
        GrownUpSettings.Reset();
        Application.SetSystemLanguage(null);
    }
}
