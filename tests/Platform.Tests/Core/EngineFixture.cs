/*
 * Gives engine tests their runner and a way to record lifecycle calls. A test class derives from
 * EngineFixture, advances time with Step and, if it needs a call log, sets Probe.Journal before
 * adding probes and clears it on disposal.
 */
using Quillon.Platform.Objects;
using Quillon.Platform.Timing;

namespace Quillon.Platform.Tests.Core;

/// <summary>A fresh runner per test, current on the test's thread.</summary>
public abstract class EngineFixture : IDisposable
{
    protected const float Frame = 1f / 60f;
    protected readonly Runner runner = new();

    public virtual void Dispose() => runner.Dispose();

    protected void Step(int frames = 1) => runner.Step(Frame, frames);
}

/// <summary>Writes every lifecycle call it receives into a shared journal.</summary>
public class Probe : Behaviour
{
    /// <summary>
    /// Held per thread, so tests running in parallel do not write into each other's list. While it
    /// is null, calls are dropped.
    /// </summary>
    [ThreadStatic] public static List<string>? Journal;
    public string label = "probe";

    void Log(string what) => Journal?.Add($"{label}.{what}");

    protected internal override void Awake() => Log("Awake");
    protected internal override void OnEnable() => Log("OnEnable");
    protected internal override void Start() => Log("Start");
    protected internal override void Update() => Log("Update");
    protected internal override void LateUpdate() => Log("LateUpdate");
    protected internal override void FixedUpdate() => Log("FixedUpdate");
    protected internal override void OnDisable() => Log("OnDisable");
    protected internal override void OnDestroy() => Log("OnDestroy");
}
