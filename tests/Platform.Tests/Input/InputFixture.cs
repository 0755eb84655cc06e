using Quillon.Platform.Tests.Core;

namespace Quillon.Platform.Tests.Input;

/// <summary>A fresh runner whose input comes from a script.</summary>
public abstract class InputFixture : EngineFixture
{
    protected readonly ScriptedInput script = new();

    protected InputFixture() => input.source = script;

    protected InputSystem input => runner.GetSystem<InputSystem>();

    /// <summary>The touch of <paramref name="fingerId"/> this frame; fails when it is not reported.</summary>
    protected Touch TouchOf(int fingerId)
    {
        Assert.True(input.TryGetTouchById(fingerId, out var t), $"finger {fingerId} is not reported this frame");
        return t;
    }
}
