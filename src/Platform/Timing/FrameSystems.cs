namespace Quillon.Platform.Timing;

/// <summary>A part of the engine that a runner creates on first use (see <see cref="Runner.GetSystem{T}"/>)
/// and calls in the frame phases whose interfaces it implements.</summary>
public interface IEngineSystem
{
    /// <summary>Called once, when the runner creates the system.</summary>
    void Attach(Runner runner);
}

/// <summary>Runs in every fixed step, after the behaviours' FixedUpdate (physics goes here).</summary>
public interface IFixedStepSystem
{
    void FixedStep(float dt);
}

/// <summary>Runs at the start of every frame, before the start phase (input is polled here).</summary>
public interface IFrameStartSystem
{
    void FrameStart();
}

/// <summary>Runs after every behaviour's Update (and before routines resume).</summary>
public interface IAfterUpdateSystem
{
    void AfterUpdate();
}

/// <summary>Runs after LateUpdate: the drawing of the frame.</summary>
public interface IRenderSystem
{
    void Render();
}

/// <summary>Told when a scene is about to be replaced and when a new one is loaded.</summary>
public interface ISceneChangeSystem
{
    void SceneUnloading();
    void SceneLoaded();
}
