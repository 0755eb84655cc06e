namespace Quillon.Tesselar;

/// <summary>
/// A vehicle's running state: whether it drives, its gear and whether it waits to go on by itself. Handed from a
/// vehicle to the one built in its place (when a town is built again under the traffic), so the traffic goes on as it
/// went. The new vehicle takes it over in its first frame, quietly: no engine sound, as nothing was started.
/// </summary>
public partial class Vehicule
{
    public readonly record struct Running(bool moving, float speed, bool waiting);

    Running? _takeOver;

    /// <summary>How it runs now; before its first frame, how it will run once it has taken over a state.</summary>
    public Running running => _takeOver ?? new Running(_isMoving, speed, _waiting);

    /// <summary>Runs as <paramref name="state"/> says from its first frame on: for a vehicle just built.</summary>
    public void TakeOver(Running state) => _takeOver = state;

    void TakeOverNow()
    {
        if (_takeOver is not { } state) return;
        _takeOver = null;
        speed = state.speed;
        if (state.moving && !_isMoving)
        {
            if (anim is not null && movingTriggerOn.Length > 0) anim.SetTrigger(movingTriggerOn);
            _isMoving = true;
            _distRemaning = 0f;
            UpdateWagonsPosition();
        }
        else if (!state.moving && state.waiting) StartWaiting();
        FindCollider();
    }
}
