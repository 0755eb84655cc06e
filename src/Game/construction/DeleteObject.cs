namespace Quillon.Tesselar;

/// <summary>
/// Lets the delete tool take its object away: in <see cref="GameMode.States.DeleteMode"/> a tap on the object
/// destroys it with a puff of dust. Every decoration, every road piece's record and every leading vehicle carries one.
/// A road piece (<see cref="updateTileRoads"/>) takes its whole tile's ways with it and the roads around are reshaped;
/// the road of a building that brought its own goes with its building.
/// </summary>
public class DeleteObject : Touchable
{
    /// <summary>The object is a road piece: deleting it clears its tile of every road and rail piece.</summary>
    public bool updateTileRoads;

    protected override void Start()
    {
        SetState(GameMode.States.DeleteMode);
        base.Start();
    }

    public override bool OnTouch()
    {
        var target = sceneObject;
        var parent = transform.parent;
        bool buildingRoad = updateTileRoads && parent is not null && parent.sceneObject.CompareTag(GameTags.BuildingWithRoad);
        if (buildingRoad) target = parent!.sceneObject;

        var where = target.transform.position;
        EngineObject.Destroy(target);

        if (updateTileRoads && !buildingRoad && GetComponent<Cadastre>() is { } footprint)
        {
            var board = Grid.instance;
            if (board is not null)
            {
                var tile = new IVector2(footprint.tileID.x, footprint.tileID.y);
                board.CleanTile(tile);
                DrawRoad.UpdateErase(tile);
            }
        }

        BuildEffects.Puff(where);
        EditHistory.Record();
        if (target.GetComponent<CyclingDecoration>() is null && target.GetComponent<Vehicule>() is null)
            AudioLink.Play(BuildEffects.DeleteSound());
        return false;
    }
}
