namespace Quillon.Tesselar;

/// <summary>
/// A level crossing's barrier. It lowers for a train when no car is on the crossing and rises once the last train
/// vehicle, wagons included, has left. A car arriving while a train is there stops and turns its gear; a train
/// arriving while a car is there does the same and the barrier stays up.
/// </summary>
public class CrossingAnimator : VehiculeInteraction
{

    public Animation? animator;
    public AnimationClip? open;
    public AnimationClip? closing;
    public AnimationClip? opening;
    List<Vehicule> _train = new();
    List<Vehicule> _car = new();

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

    /// <summary>A vehicle deleted on the crossing never reports leaving it: forget it, or the barrier would stay down
    /// and the road closed for good.</summary>
    protected override void FixedUpdate()
    {
        bool hadTrains = _train.Count > 0;
        for (int i = _train.Count - 1; i >= 0; i--)
            if (!EngineObject.Exists(_train[i])) _train.RemoveAt(i);
        for (int i = _car.Count - 1; i >= 0; i--)
            if (!EngineObject.Exists(_car[i])) _car.RemoveAt(i);
        if (hadTrains && _train.Count == 0) Open();
    }

    void Open()
    {
        if (animator is null || opening is null || ReferenceEquals(animator.clip, opening)) return;
        animator.clip = opening;
        animator.Play(opening.name);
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
                vehicule.VStop();
            }
            _train.Add(vehicule);
        }
        else if (vehicule.CompareTag(GameTags.Car))
        {
            if (_train.Count > 0 && GameMode.instance.currentState == GameMode.States.PlayMode && vehicule.isLeader)
                vehicule.VStop();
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
        }
    }
}
