namespace Quillon.Tesselar;

/// <summary>
/// The live self-driving vehicles of the town, in the order they arrived. Wagons are never listed: the save file
/// walks this list and stores each train through its leader.
/// </summary>
public class VehiculeRegister
{
    static VehiculeRegister? _me;

    /// <summary>The leaders, in order of registration.</summary>
    public List<Vehicule> carDatas = new();

    /// <summary>The register, created on first use; it lives for the whole process.</summary>
    public static VehiculeRegister instance => _me ??= new VehiculeRegister();

    /// <summary>Forgets the register (tests).</summary>
    internal static void ResetInstance() => _me = null;

    /// <summary>Lists a leader that is not listed yet; wagons and repeats are ignored.</summary>
    public void AddVehicule(Vehicule toAdd)
    {
        if (toAdd is null || !toAdd.isLeader || carDatas.Contains(toAdd)) return;
        carDatas.Add(toAdd);
    }

    /// <summary>Takes a vehicle off the list when it is listed.</summary>
    public void RemoveVehicule(Vehicule toRm) => carDatas.Remove(toRm);

    public int GetVehiculeQt() => carDatas.Count;

    /// <summary>The leader at <paramref name="id"/>, or null outside the list.</summary>
    public Vehicule? GetVehicule(int id) => id >= 0 && id < carDatas.Count ? carDatas[id] : null;
}
