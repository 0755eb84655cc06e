namespace Quillon.Tesselar;

/// <summary>
/// The record of the vehicles standing on a piece. It holds no one back: it only lets a switch refuse to change
/// under a vehicle, lets wagon placement keep trains apart, and takes the vehicles away with a deleted piece.
/// Vehicles find it as the first one on their tile, so a road crossing a railway shares one record.
/// </summary>
public class PathOfRoad : Touchable
{
    /// <summary>The vehicles on the piece, each at most once.</summary>
    public List<Vehicule> registers = new(2);

    /// <summary>How many vehicles are on the piece.</summary>
    protected int _currentIn => registers.Count;

    /// <summary>A fresh record: clones of a template must not share the template's list.</summary>
    protected override void Awake()
    {
        registers = new List<Vehicule>(2);
        // A tap in delete mode clears the piece's tile of its ways.
        var delete = GetComponent<DeleteObject>() ?? sceneObject.AddComponent<DeleteObject>();
        delete.updateTileRoads = true;
    }

    /// <summary>Lists <paramref name="tp"/>; false (with a log line) when it is listed already.</summary>
    public bool TryRegister(Vehicule tp)
    {
        if (registers.Contains(tp))
        {
            Debug.Log(tp.sceneObject.name + " try to double register;");
            return false;
        }
        registers.Add(tp);
        return true;
    }

    /// <summary>Takes <paramref name="tp"/> off the record; an empty record or a stranger is only logged.</summary>
    public void ReleaseVehicule(Vehicule tp)
    {
        if (registers.Count == 0)
        {
            Debug.Log("Error, try to overrelease a path");
            return;
        }
        if (!registers.Remove(tp)) Debug.Log(tp.sceneObject.name + " try to release itself, but isn't register;");
    }

    /// <summary>A plain piece does nothing with a touch.</summary>
    public override bool OnTouch() => false;

    /// <summary>The piece goes, and the vehicles on it with it: a leader is destroyed with its train, a wagon
    /// costs its train the last wagon (which may shorten this record while it is walked).</summary>
    protected override void OnDestroy()
    {
        for (int i = 0; i < registers.Count; i++)
        {
            var vehicle = registers[i];
            if (!EngineObject.Exists(vehicle)) continue;
            if (vehicle is VehiculeFollower follower)
            {
                if (EngineObject.Exists(follower.head)) follower.head.RemoveWagon();
            }
            else if (vehicle.isLeader)
            {
                EngineObject.Destroy(vehicle.sceneObject);
            }
        }
        base.OnDestroy();
    }
}
