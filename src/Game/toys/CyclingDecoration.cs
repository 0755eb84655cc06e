using Quillon.Platform.Rendering;
using Quillon.Tesselar;

/// <summary>
/// A placed decoration that steps through looks: each step may bring a material, a collision volume and a clip.
/// Its step is written into the town file and handed back by the board when the town is loaded, before its
/// first frame, so the decoration shows the same look after loading.
/// </summary>
public class CyclingDecoration : Decoration
{
    /// <summary>One look: any of the three may be missing.</summary>
    [Serializable]
    public class CyclingComponent
    {
        public Material? mat;
        public Collider? col;
        public AnimationClip? anim;
    }

    /// <summary>The step shown; read by the town save.</summary>
    public int _currentId;

    /// <summary>The step shown before the current one, whose volume is switched off when the step changes.</summary>
    public int _previousId;

    /// <summary>Which way back-and-forth cycling goes: 1 or -1.</summary>
    public int _goWay = 1;

    /// <summary>The number of steps, set on the first frame.</summary>
    public int _limitMax;

    /// <summary>The clip player on the same object, if any, found on the first frame.</summary>
    public Animation? _anim;

    public CyclingComponent?[] toEnable = Array.Empty<CyclingComponent?>();

    /// <summary>On: a step's material goes on every renderer of <see cref="targetRenderers"/>.</summary>
    public bool useMultipleTargetRenderer;

    public Renderer? targetRenderer;

    public Renderer?[] targetRenderers = Array.Empty<Renderer?>();

    /// <summary>On: the first frame tells <see cref="toSendCurrentID"/>'s object the step, through "ForceCurrentID".</summary>
    public bool sendCyclingIDOnStart;

    public Component? toSendCurrentID;

    /// <summary>The current step; setting it keeps the old one as the previous step.</summary>
    public int currentCyclingPosition
    {
        get => _currentId;
        set
        {
            _previousId = _currentId;
            _currentId = value;
        }
    }

    protected override void Start()
    {
        _limitMax = toEnable.Length;
        _anim = GetComponent<Animation>();
        // A step restored from a save is kept unless this decoration has no such step.
        if (_currentId < 0 || _currentId >= _limitMax) _currentId = 0;
        // Told after the check, so that the listener never hears of a step this decoration does not show.
        if (sendCyclingIDOnStart && EngineObject.Exists(toSendCurrentID))
            toSendCurrentID.sceneObject.SendMessage("ForceCurrentID", _currentId, SendMessageOptions.DontRequireReceiver);
        _previousId = 0;
        if (_limitMax > 0 && EngineObject.Exists(toEnable[0]?.col))
        {
            for (int i = 1; i < toEnable.Length; i++) SetOn(toEnable[i], false);
        }
        PlayIt();
    }

    /// <summary>Advances one step, from the last back to the first.</summary>
    public void GoNext()
    {
        _previousId = _currentId;
        _currentId = CycleStep.Next(_currentId, _limitMax);
        // No steps (or a call before the first frame): nothing to show; a single step only shows itself again.
        if (_limitMax > 0) PlayIt();
    }

    /// <summary>Advances one step, turning back at either end.</summary>
    public void GoNextPingPong()
    {
        _previousId = _currentId;
        _currentId = CycleStep.PingPong(_currentId, ref _goWay, _limitMax);
        if (_limitMax > 0) PlayIt();
    }

    /// <summary>Shows the current step: its clip, its volume in place of the previous step's, its material.</summary>
    public void PlayIt()
    {
        if ((uint)_currentId >= (uint)toEnable.Length) return;
        var step = toEnable[_currentId];
        if (step is null) return;
        if (step.anim is not null && EngineObject.Exists(_anim))
        {
            _anim.clip = step.anim;
            _anim.Play();
        }
        if (EngineObject.Exists(step.col))
        {
            if ((uint)_previousId < (uint)toEnable.Length) SetOn(toEnable[_previousId], false);
            step.col.enabled = true;
        }
        if (step.mat is not null)
        {
            if (useMultipleTargetRenderer)
            {
                for (int i = 0; i < targetRenderers.Length; i++)
                    if (EngineObject.Exists(targetRenderers[i])) targetRenderers[i]!.sharedMaterial = step.mat;
            }
            else if (EngineObject.Exists(targetRenderer)) targetRenderer.sharedMaterial = step.mat;
        }
    }

    static void SetOn(CyclingComponent? step, bool on)
    {
        if (step is not null && EngineObject.Exists(step.col)) step.col.enabled = on;
    }
}
