namespace Quillon.Tesselar;

/// <summary>
/// A level crossing's barrier. It lowers for a train when no car is on the crossing and rises once the last train
/// vehicle, wagons included, has left. A car arriving while a train is there stops and turns its gear; a train
/// arriving while a car is there does the same and the barrier stays up. The vehicles it stopped get their gear back
/// and go on across once it is clear for them, so a crossing never holds anything for good.
/// </summary>
public class CrossingAnimator : VehiculeInteraction
{

    public Animation? animator;
    public AnimationClip? open;
    public AnimationClip? closing;
    public AnimationClip? opening;
    List<Vehicule> _train = new();
    List<Vehicule> _car = new();
    // The vehicles this crossing stopped, with the gear each had once stopped: they go on once it is clear for them.
    readonly List<(Vehicule vehicle, float gear)> _stoppedCars = new();
    readonly List<(Vehicule vehicle, float gear)> _stoppedTrains = new();
    float _raisedAt = float.PositiveInfinity;

    /// <summary>How long the cars held for a train stay after the barrier is up before they set off again.</summary>
    public const float carsWaitAfterRaised = 1.5f;

    /// <summary>Train vehicles, wagons included, on the crossing.</summary>
    public int trainsInside => _train.Count;

    /// <summary>Cars on the crossing.</summary>
    public int carsInside => _car.Count;

    /// <summary>The barrier is down or going down.</summary>
    public bool isClosed => animator is not null && closing is not null && ReferenceEquals(animator.clip, closing);

    protected override void Start()
    {
        _train = new List<Vehicule>();
        _car = new List<Vehicule>();
        useTag = false;
        OnlyWithVehiculeLeader = false;
        base.Start();
        if (animator is not null && open is not null)
        {
            animator.clip = open;
            animator.Play(open.name);
        }
    }

    /// <summary>Each physics step: forgets vehicles deleted on the crossing (they never report leaving it, and the
    /// barrier would stay down and the road closed for good), sends on the cars held for a train a while after the
    /// barrier is up, and lets the trains it held go once no car drives through.</summary>
    protected override void FixedUpdate()
    {
        bool hadTrains = _train.Count > 0;
        for (int i = _train.Count - 1; i >= 0; i--)
            if (!EngineObject.Exists(_train[i])) _train.RemoveAt(i);
        bool hadCars = _car.Count > 0;
        for (int i = _car.Count - 1; i >= 0; i--)
            if (!EngineObject.Exists(_car[i])) _car.RemoveAt(i);
        if (hadTrains && _train.Count == 0) Open();
        // The cars held for the train set off a while after the barrier is up again.
        if (_train.Count == 0 && Time.time >= _raisedAt)
        {
            _raisedAt = float.PositiveInfinity;
            LetGo(_stoppedCars);
        }
        if (hadCars && _car.Count == 0) LetGo(_stoppedTrains);
        else if (_stoppedTrains.Count > 0 && NoCarDrivingThrough()) LetTrainsPass();
    }

    /// <summary>True when every car on the crossing stands still: stopped at its edge for the train, or held by the very
    /// train that waits for it to leave. The train must not wait for them in turn, or neither would ever go; its
    /// detector still keeps it off a car standing on the rails.</summary>
    bool NoCarDrivingThrough()
    {
        for (int i = 0; i < _car.Count; i++)
            if (_car[i].isMoving) return false;
        return true;
    }

    void LetTrainsPass()
    {
        LetGo(_stoppedTrains);
        if (animator is null || closing is null || ReferenceEquals(animator.clip, closing)) return;
        animator.clip = closing;
        animator.Play(closing.name);
    }

    void Open()
    {
        // Counted from the first opening after the cars stopped: on a busy railway the next train would put it off for ever.
        if (_stoppedCars.Count > 0 && float.IsPositiveInfinity(_raisedAt))
            _raisedAt = Time.time + (opening is not null ? opening.length : 0f) + carsWaitAfterRaised;
        if (animator is null || opening is null || ReferenceEquals(animator.clip, opening)) return;
        animator.clip = opening;
        animator.Play(opening.name);
    }

    /// <summary>The crossing is clear for the vehicles it stopped: they go on across, unless touched since.</summary>
    static void LetGo(List<(Vehicule vehicle, float gear)> stopped)
    {
        for (int i = 0; i < stopped.Count; i++)
            if (EngineObject.Exists(stopped[i].vehicle)) stopped[i].vehicle.CrossingCleared(stopped[i].gear);
        stopped.Clear();
    }

    static void Stop(Vehicule vehicule, List<(Vehicule vehicle, float gear)> stopped)
    {
        if (!vehicule.isMoving) return;
        vehicule.VStop();
        stopped.Add((vehicule, vehicule.speed));
    }

    protected override void DoStuffIn(Vehicule vehicule)
    {
        if (vehicule.CompareTag(GameTags.Train))
        {
            if (_car.Count == 0)
            {
                if (animator is not null && closing is not null && !ReferenceEquals(animator.clip, closing))
                {
                    animator.clip = closing;
                    animator.Play(closing.name);
                }
            }
            else if (GameMode.instance.currentState == GameMode.States.PlayMode && vehicule.isLeader)
            {
                Stop(vehicule, _stoppedTrains);
            }
            _train.Add(vehicule);
        }
        else if (vehicule.CompareTag(GameTags.Car))
        {
            if (_train.Count > 0 && GameMode.instance.currentState == GameMode.States.PlayMode && vehicule.isLeader)
                Stop(vehicule, _stoppedCars);
            _car.Add(vehicule);
        }
    }

    protected override void DoStuffOut(Vehicule vehicule)
    {
        if (vehicule.CompareTag(GameTags.Train))
        {
            _train.Remove(vehicule);
            if (_train.Count == 0) Open();
        }
        else if (vehicule.CompareTag(GameTags.Car))
        {
            _car.Remove(vehicule);
            if (_car.Count == 0) LetGo(_stoppedTrains);
        }
    }
}
