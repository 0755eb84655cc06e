namespace Quillon.Tesselar;

/// <summary>Puts a vehicle from the template bank onto the board at a tile, for scenes, saved towns and tests.</summary>
public static class VehiculePlacement
{
    /// <summary>Clones a vehicle template onto the middle of a tile, snaps it onto the tile's curve and, when asked,
    /// starts it. Null, with the clone removed, when there is no such template or no way under it.</summary>
    public static Vehicule? Spawn(Grid board, string templateName, IVector2 tile, bool start)
    {
        var template = PrefabBank.instance.Find(templateName, EGridElementType.Vehicule);
        if (template is null) return null;
        var clone = EngineObject.Instantiate(template);
        clone.name = template.name;
        clone.transform.position = board.TileCentre(tile);
        var vehicle = clone.GetComponent<Vehicule>()!;
        if (!vehicle.ResetPositionOnRail(true)) return null;
        if (start) vehicle.VStart();
        return vehicle;
    }
}
