namespace Quillon.Tesselar;

/// <summary>
/// A building with its own way that also brings its own vehicle: the first time it is dropped on the board it puts a
/// copy of <see cref="toDrop"/> on its way. Moved later, or brought back with a loaded town, it brings none.
/// </summary>
public class DragOnGridSnapTileWithVehicule : DragOnGridSnapTile
{
    /// <summary>The vehicle template.</summary>
    public Vehicule? toDrop;
    /// <summary>Where the vehicle is put, in the building's own space.</summary>
    public Vector3 offset;
    /// <summary>The vehicle's facing: true looks at its curve's position-1 end.</summary>
    public bool direction = true;
    /// <summary>The vehicle has been brought.</summary>
    public bool _droped;

    protected override void DropSuccessEvent()
    {
        base.DropSuccessEvent();
        if (_droped || toDrop is null) return;
        var clone = EngineObject.Instantiate(toDrop.sceneObject);
        clone.name = toDrop.sceneObject.name;
        // The building's own axes at unit scale, whatever motion is playing on its scale.
        clone.transform.position = transform.position + transform.rotation * offset;
        var vehicle = clone.GetComponent<Vehicule>()!;
        vehicle.direction = direction;
        vehicle.ResetPositionOnRail(true);
        _droped = true;
    }

    public override void OnPlacedByBoard()
    {
        _droped = true;
        base.OnPlacedByBoard();
    }
}
