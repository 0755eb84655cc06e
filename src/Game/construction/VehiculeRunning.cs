namespace Quillon.Tesselar;

/// <summary>
/// Carries the traffic's running state across a town built again (an undo or a redo). The town document says where a
/// vehicle stands, not whether it drives, so each vehicle built again takes over the state of the one it replaces:
/// the same template on the same tile's same curve at the same place first; then, for vehicles that have driven on
/// since the step was kept, the same template in the document's order, which is the order the town lists its
/// vehicles in. A vehicle with no match is new to the town and stands still.
/// </summary>
public sealed class VehiculeRunning
{
    /// <summary>Closer than this, two vehicles on the same curve stand at the same place.</summary>
    const float SamePlace = 0.1f;

    readonly record struct Place(string template, int tileX, int tileY, string? curve, Vector3 position);

    readonly List<(Place place, Vehicule.Running state)> _before = new();

    /// <summary>The running state of every vehicle in the town now, before it is cleared.</summary>
    public static VehiculeRunning Before()
    {
        var kept = new VehiculeRunning();
        var register = VehiculeRegister.instance;
        for (int v = 0; v < register.GetVehiculeQt(); v++)
        {
            var vehicle = register.GetVehicule(v);
            if (EngineObject.Exists(vehicle)) kept._before.Add((PlaceOf(vehicle), vehicle.running));
        }
        return kept;
    }

    static Place PlaceOf(Vehicule vehicle)
    {
        var curve = vehicle.pathID?.pathToFollow;
        string? piece = null;
        if (EngineObject.Exists(curve))
        {
            var owner = curve.GetComponentInParent<Path>(true);
            piece = (owner is null ? "" : owner.sceneObject.name) + "/" + curve.sceneObject.name;
        }
        return new Place(vehicle.sceneObject.name, vehicle.currentTileID.x, vehicle.currentTileID.y, piece, vehicle.transform.position);
    }

    /// <summary>Hands the states over to the vehicles just built, which take them over in their first frame. The
    /// count handed over.</summary>
    public int HandOver()
    {
        if (_before.Count == 0) return 0;
        var built = new List<(Vehicule vehicle, Place place)>();
        foreach (var vehicle in EngineObject.FindObjectsOfType<Vehicule>(true))
        {
            if (!EngineObject.Exists(vehicle) || !(vehicle.isLeader || vehicle.wagon is not null)) continue;
            if (VehiculeRegister.instance.carDatas.Contains(vehicle)) continue;
            built.Add((vehicle, PlaceOf(vehicle)));
        }
        // Built in the document's order.
        built.Sort(static (a, b) => a.vehicle.GetInstanceID().CompareTo(b.vehicle.GetInstanceID()));
        var taken = new bool[_before.Count];
        var given = new bool[built.Count];
        int handed = 0;
        for (int n = 0; n < built.Count; n++)
        {
            var place = built[n].place;
            for (int o = 0; o < _before.Count; o++)
            {
                var old = _before[o].place;
                if (taken[o] || old.template != place.template || old.tileX != place.tileX || old.tileY != place.tileY
                    || old.curve != place.curve || (old.position - place.position).sqrMagnitude > SamePlace * SamePlace) continue;
                taken[o] = given[n] = true;
                built[n].vehicle.TakeOver(_before[o].state);
                handed++;
                break;
            }
        }
        for (int n = 0; n < built.Count; n++)
        {
            if (given[n]) continue;
            for (int o = 0; o < _before.Count; o++)
            {
                if (taken[o] || _before[o].place.template != built[n].place.template) continue;
                taken[o] = true;
                built[n].vehicle.TakeOver(_before[o].state);
                handed++;
                break;
            }
        }
        return handed;
    }
}
