namespace Quillon.Tesselar;

/// <summary>
/// Waiting: a vehicle stopped by what it met, not by a touch, goes on by itself, so that a busy town never freezes for
/// good. Held by its detector, it drives on a moment after the vehicle ahead has gone; held by vehicles that are all
/// held in turn, round to itself (two cars nose to nose, a queue closed on itself), it turns round, as a touch would
/// make it. A vehicle stopped by a touch, or behind one, waits for the next touch as before.
/// </summary>
public partial class Vehicule
{
    /// <summary>How long a vehicle stays put once its way has cleared: the queue starts one car after the other.</summary>
    public const float goOnAfter = 1.5f;

    /// <summary>How long a vehicle held in a circle waits before it turns round: longer than a train takes to pass a
    /// crossing, so a queue at a closed barrier waits for it rather than turning back.</summary>
    public const float turnRoundAfter = 8f;

    /// <summary>The longest chain of holds followed when looking for a circle: more vehicles than a board holds.</summary>
    const int MaxHolds = 128;

    bool _waiting;
    float _freeFor;
    float _heldFor;

    /// <summary>The vehicle waits to go on by itself.</summary>
    public bool isWaiting => _waiting;

    /// <summary>The leader whose vehicle holds this one on the side it drives towards, or null when that side is free.</summary>
    public Vehicule? heldBy
    {
        get
        {
            bool held = speed > 0f ? _preventCollisionFront : _preventCollisionBack;
            return held && _currentDetector is not null ? _currentDetector.sensed : null;
        }
    }

    void StartWaiting()
    {
        _waiting = true;
        _freeFor = 0f;
        _heldFor = 0f;
    }

    void StopWaiting() => _waiting = false;

    /// <summary>A stopped, waiting vehicle's frame: on again once its way has been free for a moment; turned round
    /// once it has been held in a circle for long.</summary>
    void Wait(float dt)
    {
        if (heldBy is null && !(speed > 0f ? _preventCollisionFront : _preventCollisionBack))
        {
            _heldFor = 0f;
            _freeFor += dt;
            if (_freeFor < goOnAfter) return;
            VStart();
            // A flag the next physics step lets go of: try again next frame.
            if (!_isMoving) _waiting = true;
            return;
        }
        // The free time is kept: a car waiting to join a busy road goes at the first gap once it has paused enough.
        _heldFor += dt;
        if (_heldFor < turnRoundAfter || !HeldInCircle(this)) return;
        // What a touch on a vehicle blocked on the side it drives towards does: turn the gear away and start.
        if (speed > 0f) _preventCollisionFront = false;
        else _preventCollisionBack = false;
        _preventCollision = _preventCollisionFront || _preventCollisionBack;
        SwitchDirection();
        VStart();
        if (!_isMoving) StartWaiting();
    }

    /// <summary>True when the holds starting at <paramref name="start"/> lead, through vehicles that all stand still,
    /// back to it: none of them can ever go on.</summary>
    static bool HeldInCircle(Vehicule start)
    {
        var v = start;
        for (int hop = 0; hop < MaxHolds; hop++)
        {
            var holder = v.heldBy;
            if (holder is null || holder._isMoving || !EngineObject.Exists(holder)) return false;
            if (ReferenceEquals(holder, start)) return true;
            v = holder;
        }
        return false;
    }

    /// <summary>A level crossing that stopped this vehicle, turning its gear, is clear for it again: unless it has been
    /// touched or started since, it gets its gear back and goes on across after a moment.</summary>
    internal void CrossingCleared(float gearWhenStopped)
    {
        if (_isMoving || _waiting || speed != gearWhenStopped) return;
        SwitchDirection();
        StartWaiting();
    }
}
