namespace Quillon.Platform.Input;

/// <summary>
/// The input of the current runner (see <see cref="InputSystem"/>): touches, the mouse as finger 0,
/// keys by lower-case name. Everything read here was polled at the start of the current frame, so it
/// is the same in every Update, LateUpdate and routine of the frame.
/// <para>Inside the engine's own namespaces the name <c>Input</c> means this namespace; engine code
/// uses <see cref="InputSystem"/> directly.</para>
/// </summary>
public static class Input
{
    static InputSystem S => (Runner.Current ?? throw new InvalidOperationException("No runner is active on this thread."))
        .GetSystem<InputSystem>();

    /// <summary>What the runner polls every frame: the backend's devices or a <see cref="ScriptedInput"/>.</summary>
    public static IInputSource? source { get => S.source; set => S.source = value; }

    /// <summary>The number of touches this frame, including one that ended this frame.</summary>
    public static int touchCount => S.touchCount;

    public static Touch GetTouch(int index) => S.GetTouch(index);

    /// <summary>This frame's touches (a shared array, refilled each frame).</summary>
    public static Touch[] touches => S.touches;

    public static bool touchSupported => true;

    public static bool multiTouchEnabled { get => S.multiTouchEnabled; set => S.multiTouchEnabled = value; }

    /// <summary>The pointer in screen pixels, origin at the bottom-left, z = 0.</summary>
    public static Vector3 mousePosition => S.mousePosition;

    public static bool mousePresent => S.isMousePresent;

    /// <summary>Wheel movement this frame; y is positive when the wheel turns away from the user.</summary>
    public static Vector2 mouseScrollDelta => S.mouseScrollDelta;

    /// <summary>Button 0 is held (it is finger 0: the left mouse button or the first finger).</summary>
    public static bool GetMouseButton(int button) => S.GetMouseButton(button);

    public static bool GetMouseButtonDown(int button) => S.GetMouseButtonDown(button);

    public static bool GetMouseButtonUp(int button) => S.GetMouseButtonUp(button);

    /// <summary>The key is held ("escape", "space", "return", "f11", "a", ...).</summary>
    public static bool GetKey(string name) => S.GetKey(name);

    /// <summary>The first frame the key is held.</summary>
    public static bool GetKeyDown(string name) => S.GetKeyDown(name);

    /// <summary>The frame after the key was released.</summary>
    public static bool GetKeyUp(string name) => S.GetKeyUp(name);

    public static bool anyKey => S.anyKey;

    /// <summary>A key or a finger went down this frame.</summary>
    public static bool anyKeyDown => S.anyKeyDown;
}
