using Quillon.Platform.Input;
using Quillon.Platform.Rendering;
using Quillon.Platform.UI;

/// <summary>
/// The one finger's dispatcher, one per scene. Each frame it polls the first touch: a finger coming down is
/// cast as a ray from the main camera and offered to every enabled touch-reactive component of the object
/// hit; those that take it are called back when the finger lifts. Tools that follow the finger read
/// <see cref="GetInputPosition"/> and the phase queries in their own frame handlers instead.
/// </summary>
public class TouchEventManager : Behaviour
{
    static TouchEventManager? _instance;

    /// <summary>Layer names set in the scene; the dispatch itself casts against the default layers.</summary>
    public string[] layerMask = Array.Empty<string>();

    /// <summary>The last finger-down hit an object carrying at least one touch-reactive component.</summary>
    public bool hitSomething { get; private set; }

    /// <summary>At least one of those components was enabled.</summary>
    public bool hitSomethingEnable { get; private set; }

    /// <summary>Every enabled touch-reactive component; a registry only, the dispatch does not read it.</summary>
    public List<Touchable> OnPress = new();

    /// <summary>Every enabled component that can be told of releases; a registry only.</summary>
    public List<TouchableAndRelease> OnRelease = new();

    public List<TouchableAndRelease> _debug = new();

    /// <summary>The components waiting for the current touch's release. A null entry is one already done
    /// within a release pass; they are swept at its end.</summary>
    public List<TouchableAndRelease?> currentTouch = new();

    Vector3 _backUpInputPosition;

    /// <summary>A <see cref="Dragable"/> is being held (set and cleared by it).</summary>
    public bool touchingADragable;

    /// <summary>The last finger-down hit the bare board ground.</summary>
    public bool touchGrid;

    // Reused for every finger-down, so a touch allocates nothing.
    readonly List<Touchable> _hitComponents = new();

    /// <summary>The dispatcher of the running scene, or null when there is none.</summary>
    public static TouchEventManager? instance => EngineObject.Exists(_instance) ? _instance : null;

    /// <summary>The finger's last screen position while exactly one finger touched (a screen position,
    /// whatever the name says).</summary>
    public Vector3 lastInputOnWorld => _backUpInputPosition;

    /// <summary>How many entries wait for the release.</summary>
    public int currentTouchQt => currentTouch?.Count ?? 0;

    internal static void ResetInstance() => _instance = null;

    protected override void OnEnable()
    {
        _instance = this;
        OnPress = new List<Touchable>();
        OnRelease = new List<TouchableAndRelease>();
        currentTouch = new List<TouchableAndRelease?>();
    }

    protected override void Update()
    {
        if (IsInputDown())
        {
            var p = GetInputPosition();
            FingerDown(new Vector2(p.x, p.y));
        }
        else if (IsSingleTouchBeginning())
        {
            // A finger coming down on a widget is no touch on the board either.
            touchGrid = false;
        }
        if (IsInputUp())
        {
            hitSomething = false;
            hitSomethingEnable = false;
            FingerUp();
        }
        if (Input.touchCount == 1)
        {
            var position = Input.GetTouch(0).position;
            _backUpInputPosition = new Vector3(position.x, position.y, 0f);
        }
    }

    // ----- input queries: the first touch only, and only while exactly one finger touches -----

    /// <summary>A single finger has just come down, not on a widget.</summary>
    public bool IsInputDown()
        => !IsPointerOverGameObject() && IsSingleTouchBeginning();

    static bool IsSingleTouchBeginning() => Input.touchCount == 1 && Input.GetTouch(0).phase == TouchPhase.Began;

    /// <summary>The single finger has lifted or the system cancelled it.</summary>
    public bool IsInputUp()
    {
        if (Input.touchCount != 1) return false;
        var phase = Input.GetTouch(0).phase;
        return phase == TouchPhase.Ended || phase == TouchPhase.Canceled;
    }

    /// <summary>The single finger is still on the screen, moving or not.</summary>
    public bool IsInputStillDown()
    {
        if (Input.touchCount != 1) return false;
        var phase = Input.GetTouch(0).phase;
        return phase == TouchPhase.Moved || phase == TouchPhase.Stationary;
    }

    /// <summary>The single finger's screen position in pixels as (x, y, 0); zero with no finger or several.</summary>
    public Vector3 GetInputPosition()
    {
        if (Input.touchCount != 1) return Vector3.zero;
        var position = Input.GetTouch(0).position;
        return new Vector3(position.x, position.y, 0f);
    }

    /// <summary>The widget toolkit has pointer 0 over one of its widgets.</summary>
    public bool IsPointerOverGameObject()
    {
        var events = EventSystem.current;
        return events is not null && events.IsPointerOverGameObject(0);
    }

    // ----- registration -----

    public void RegisterOnPress(Touchable touch) => OnPress.Add(touch);

    public void UnregisterOnPress(Touchable touch) => OnPress.Remove(touch);

    public void RegisterOnRelease(TouchableAndRelease touch) => OnRelease.Add(touch);

    public void UnregisterOnRelease(TouchableAndRelease touch) => OnRelease.Remove(touch);

    /// <summary>Makes <paramref name="pTouch"/> wait for the running touch's release although the finger did
    /// not come down on it. With <paramref name="forceTouch"/> it is also given the touch at once
    /// (<see cref="Touchable.OnTouch"/>).</summary>
    public void ForceRegisterTouch(TouchableAndRelease pTouch, bool forceTouch)
    {
        if (!EngineObject.Exists(pTouch)) return;
        // Listed once even when its OnTouch accepts: a second entry would deliver the same release twice.
        currentTouch.Add(pTouch);
        if (forceTouch) pTouch.OnTouch();
    }

    /// <summary>Cancels every taken touch: each waiting component gets <see cref="TouchableAndRelease.ResetRelease"/>,
    /// never a release.</summary>
    public void ReleaseAll()
    {
        for (int i = 0; i < currentTouch.Count; i++)
        {
            var touch = currentTouch[i];
            if (!EngineObject.Exists(touch)) continue;
            touch.ResetRelease();
            currentTouch[i] = null;
        }
        SweepEmptyEntries();
    }

    // ----- dispatch -----

    void FingerDown(Vector2 screenPoint)
    {
        touchGrid = false;
        if (IsPointerOverGameObject()) return;

        var camera = Camera.main;
        if (camera is null) return;
        var ray = camera.ScreenPointToRay(new Vector3(screenPoint.x, screenPoint.y, 0f));
        if (!Physics.Raycast(ray, out var hit, GameSettings.rayLength, Layers.DefaultRaycastLayers)) return;

        var hitObject = hit.collider.sceneObject;
        hitObject.GetComponents(_hitComponents);
        if (_hitComponents.Count > 0)
        {
            hitSomething = true;
            for (int i = 0; i < _hitComponents.Count; i++)
            {
                var touch = _hitComponents[i];
                // An earlier reaction may have destroyed a later one at once; it must not be called any more.
                if (!touch.enabled || !EngineObject.NotDestroyed(touch)) continue;
                hitSomethingEnable = true;
                if (touch.OnTouch() && touch is TouchableAndRelease keeper) currentTouch.Add(keeper);
            }
            _hitComponents.Clear();
        }
        else if (hitObject.name == Quillon.Tesselar.Grid.ObjectName)
        {
            touchGrid = true;
        }
    }

    void FingerUp()
    {
        // A release may switch the game mode and so enable or disable components: the length is read again at
        // every step and finished entries are only swept at the end.
        for (int i = 0; i < currentTouch.Count; i++)
        {
            var touch = currentTouch[i];
            if (!EngineObject.Exists(touch)) continue;
            if (touch.OnRelease()) currentTouch[i] = null;
        }
        SweepEmptyEntries();
    }

    /// <summary>Drops finished entries and those whose component has gone, keeping the order of the others.</summary>
    void SweepEmptyEntries()
    {
        int kept = 0;
        for (int i = 0; i < currentTouch.Count; i++)
        {
            var touch = currentTouch[i];
            if (!EngineObject.Exists(touch)) continue;
            currentTouch[kept++] = touch;
        }
        currentTouch.RemoveRange(kept, currentTouch.Count - kept);
    }
}
