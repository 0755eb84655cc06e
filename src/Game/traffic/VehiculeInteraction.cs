namespace Quillon.Tesselar;

/// <summary>
/// A zone on a piece or a decoration that acts on the vehicles passing through it. It meets vehicles only in its
/// own mode, when it moves onto the detectors' layer; subclasses act through the four <c>DoStuff</c> calls, made
/// from the zone's trigger reports in the order enter, stay (every physics step), leave, and last leave.
/// </summary>
public class VehiculeInteraction : GameState
{
    public GameMode.States defaultState = GameMode.States.PlayMode;
    public bool useTag;
    public string tagToMatch = "";
    public bool OnlyWithVehiculeLeader = true;
    protected bool isOnlyTriggerOnEnter;
    int _currently;
    int myLayer;
    int _backupLayer;

    /// <summary>The number of counted volumes inside.</summary>
    public int currently => _currently;

    protected override void Start()
    {
        _backupLayer = sceneObject.layer;
        myLayer = GameLayers.VehiculeDetector;
        _currently = 0;
        isOnlyTriggerOnEnter = false;
        SetState(defaultState);
        base.Start();
    }

    public override void OnStateEnable(GameMode.States previousState)
    {
        if (sceneObject.layer != myLayer) sceneObject.layer = myLayer;
        base.OnStateEnable(previousState);
    }

    public override void OnStateDisable(GameMode.States nextState)
    {
        if (myLayer != _backupLayer) sceneObject.layer = _backupLayer;
        base.OnStateDisable(nextState);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!Counts(other)) return;
        _currently += 1;
        var v = Concerned(other);
        if (v is not null) DoStuffIn(v);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!Counts(other) || isOnlyTriggerOnEnter) return;
        var v = Concerned(other);
        if (v is not null) DoStuffStay(v);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!Counts(other)) return;
        _currently -= 1;
        var v = Concerned(other);
        if (v is not null) DoStuffOut(v);
        if (_currently == 0)
        {
            v = Concerned(other);
            if (v is not null) DoStuffLastOut(v);
        }
    }

    bool Counts(Collider other) => !useTag || other.sceneObject.CompareTag(tagToMatch);

    Vehicule? Concerned(Collider other)
    {
        var v = other.sceneObject.GetComponent<Vehicule>();
        if (!EngineObject.Exists(v)) return null;
        return !OnlyWithVehiculeLeader || v!.isLeader ? v : null;
    }

    /// <summary>A counted vehicle entered.</summary>
    protected virtual void DoStuffIn(Vehicule vehicule) { }

    /// <summary>A counted vehicle stays inside, every physics step, unless the zone acts on entry only.</summary>
    protected virtual void DoStuffStay(Vehicule vehicule) { }

    /// <summary>A counted vehicle left.</summary>
    protected virtual void DoStuffOut(Vehicule vehicule) { }

    /// <summary>A counted vehicle left and nothing counted is inside any more.</summary>
    protected virtual void DoStuffLastOut(Vehicule vehicule) { }
}
