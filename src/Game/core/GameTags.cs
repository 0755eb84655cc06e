namespace Quillon.Tesselar;

/// <summary>The tags the game sets on its templates and reads back, in one place.</summary>
public static class GameTags
{
    /// <summary>A road piece (also <see cref="Path.ERoadType.Road"/>'s name, by which the bank files it).</summary>
    public const string Road = "Road";
    /// <summary>A rail piece (<see cref="Path.ERoadType.Train"/>'s name) and a train's vehicles.</summary>
    public const string Train = "Train";
    /// <summary>A level crossing: a road part and a rail part that share a tile.</summary>
    public const string Crossing = "Crossing";
    /// <summary>A piece a building carries that vehicles may use but that is not a road of its own.</summary>
    public const string FakeRoad = "fakeRoad";
    /// <summary>A building that brings road pieces with it; its pieces stay under it.</summary>
    public const string BuildingWithRoad = "BuildingWithRoad";
    /// <summary>A car: what the crossing holds back while a train passes.</summary>
    public const string Car = "Car";
    /// <summary>The puff of dust the building tools play where something leaves the board.</summary>
    public const string FX = "FX";
    /// <summary>Something a character can be carried into or act with.</summary>
    public const string InteractionWithCharacter = "InteractionWithCharacter";

    /// <summary>The tag of a piece of that kind, by which the template bank files it.</summary>
    public static string Of(Path.ERoadType kind) => kind == Path.ERoadType.Train ? Train : Road;
}
