using Quillon.Platform.Rendering;
using Quillon.Platform.Services;

namespace Quillon.Tesselar;

/// <summary>
/// The rules every template must keep before it goes into its resource folder. A rule looks at one template and
/// names what is wrong with it, or says nothing; <see cref="Check"/> logs each problem with the template's name and
/// folder, so bad content is found where it is made rather than when a child meets it. More rules are one line
/// each in <see cref="Rules"/> (or one call of <see cref="Add"/>).
/// </summary>
public static class TemplateCheck
{
    /// <summary>What is wrong with <paramref name="template"/>, or null when the rule holds.</summary>
    public delegate string? Rule(EngineObject template);

    /// <summary>The folders whose templates are checked, in the order the template bank reads them.</summary>
    public static readonly string[] folders = { PrefabBank.roadPath, PrefabBank.decorationPath, PrefabBank.vehiculePath, PrefabBank.floorsPath };

    static readonly List<(string folder, Rule rule)> Rules =
    [
        (PrefabBank.roadPath, UniqueName),
        (PrefabBank.decorationPath, UniqueName),
        (PrefabBank.vehiculePath, UniqueName),
        (PrefabBank.floorsPath, UniqueName),
        (PrefabBank.roadPath, FootprintFits),
        (PrefabBank.decorationPath, FootprintFits),
        // The bank hands out the first crossing for any name with "Crossing" in it.
        (PrefabBank.roadPath, CrossingNameOnlyOnCrossings),
        (PrefabBank.decorationPath, CrossingNameOnlyOnCrossings),
        (PrefabBank.vehiculePath, CrossingNameOnlyOnCrossings),
        (PrefabBank.roadPath, CurvesHaveLength),
        (PrefabBank.vehiculePath, BothDetectors),
        // The construction menu hands its items to these to be carried onto the board.
        (PrefabBank.decorationPath, NeedsComponent("DragOnGrid")),
        (PrefabBank.vehiculePath, NeedsComponent("DragVehicule")),
        (PrefabBank.floorsPath, HasPixels),
        (TemplateRegistry.characterPath, NeedsComponent(nameof(DragCharacter))),
        // Houses show a copy of a character's first child at their window.
        (TemplateRegistry.characterPath, FigureFirst),
        (PrefabBank.roadPath, TriangleBudget.Within(TriangleBudget.roadPiece)),
        (PrefabBank.decorationPath, TriangleBudget.Within(TriangleBudget.decoration)),
        (PrefabBank.vehiculePath, TriangleBudget.Within(TriangleBudget.vehicule)),
        (TemplateRegistry.characterPath, TriangleBudget.Within(TriangleBudget.character)),
    ];

    /// <summary>Adds a rule for the templates of <paramref name="folder"/>.</summary>
    public static void Add(string folder, Rule rule)
    {
        lock (Rules) Rules.Add((folder, rule));
    }

    /// <summary>Every problem the rules of <paramref name="folder"/> find with <paramref name="template"/>.</summary>
    public static List<string> Problems(string folder, EngineObject template)
    {
        var problems = new List<string>();
        (string folder, Rule rule)[] rules;
        lock (Rules) rules = Rules.ToArray();
        foreach (var (ruleFolder, rule) in rules)
        {
            if (ruleFolder != folder) continue;
            string? problem = rule(template);
            if (problem is not null) problems.Add(problem);
        }
        return problems;
    }

    /// <summary>Logs every problem of <paramref name="template"/> as an error naming it; true when there is none.</summary>
    public static bool Check(string folder, EngineObject template)
    {
        var problems = Problems(folder, template);
        foreach (var problem in problems) Debug.LogError($"Template \"{template.name}\" in \"{folder}\": {problem}");
        return problems.Count == 0;
    }

    /// <summary>Checks everything registered in the template folders, logging each problem; the number of bad
    /// templates.</summary>
    public static int CheckRegistered()
    {
        int bad = 0;
        foreach (var folder in folders)
            foreach (var template in Resources.LoadAll(folder))
                if (!Check(folder, template)) bad++;
        return bad;
    }

    // ----- rules -----

    /// <summary>A saved town names its elements, so no two templates may share a name.</summary>
    static string? UniqueName(EngineObject template)
    {
        if (string.IsNullOrWhiteSpace(template.name)) return "it has no name";
        foreach (var folder in folders)
            foreach (var other in Resources.LoadAll(folder))
                if (!ReferenceEquals(other, template) && string.Equals(other.name, template.name, StringComparison.Ordinal))
                    return $"\"{folder}\" already holds a template of that name";
        return null;
    }

    static string? FootprintFits(EngineObject template)
    {
        foreach (var footprint in Components<Cadastre>(template))
        {
            int cells = footprint.cadastreWidth * footprint.cadastreHeight * footprint.levelQt;
            if (footprint.cadastre.Length != cells)
                return $"its footprint has {footprint.cadastre.Length} cells for {footprint.cadastreWidth} by {footprint.cadastreHeight} by {footprint.levelQt} storeys";
        }
        return null;
    }

    static string? CrossingNameOnlyOnCrossings(EngineObject template)
    {
        if (template is not SceneObject so || !template.name.Contains(GameTags.Crossing, StringComparison.Ordinal)) return null;
        return so.CompareTag(GameTags.Crossing) ? null : $"only a crossing's name may contain \"{GameTags.Crossing}\"";
    }

    const int LengthSamples = 16;
    const float ShortestCurve = 0.01f;

    /// <summary>A vehicle moves along a curve by its length: a curve of no length would hold it for ever.</summary>
    static string? CurvesHaveLength(EngineObject template)
    {
        if (template is not SceneObject so) return null;
        foreach (var line in so.GetComponentsInChildren<Line>(true))
        {
            if (line.nodes.Count < 2) return $"its curve \"{line.name}\" has fewer than two points";
            float length = 0f;
            var previous = line.PositionAtValue(0f);
            for (int i = 1; i <= LengthSamples; i++)
            {
                var point = line.PositionAtValue(i / (float)LengthSamples);
                length += Vector3.Distance(previous, point);
                previous = point;
            }
            if (!(length > ShortestCurve)) return $"its curve \"{line.name}\" has no length";
        }
        return null;
    }

    /// <summary>A character carries its figure as its first child, with a body and a collider the finger can catch.</summary>
    static string? FigureFirst(EngineObject template)
    {
        if (template is not SceneObject so) return "it is not a scene object";
        if (so.transform.childCount == 0 || so.transform.GetChild(0).GetComponent<MeshRenderer>() is null)
            return "its first child is not a figure with a mesh";
        if (so.GetComponent<Rigidbody>() is null) return "it has no body";
        if (so.GetComponent<Collider>() is null) return "it has no collider of its own";
        return null;
    }

    /// <summary>A vehicle stops behind another through the detectors at its two ends.</summary>
    static string? BothDetectors(EngineObject template)
    {
        var vehicles = Components<Vehicule>(template);
        if (vehicles.Length == 0) return "it is not a vehicle";
        var detectors = ((SceneObject)template).GetComponentsInChildren<VehiculeDetector>(true);
        foreach (var vehicle in vehicles)
        {
            if (vehicle.vehiculeFront is null || Array.IndexOf(detectors, vehicle.vehiculeFront) < 0) return "it has no front detector of its own";
            if (vehicle.vehiculeBack is null || Array.IndexOf(detectors, vehicle.vehiculeBack) < 0) return "it has no back detector of its own";
            if (ReferenceEquals(vehicle.vehiculeFront, vehicle.vehiculeBack)) return "its front and back detectors are the same";
        }
        return null;
    }

    /// <summary>A template must carry a component of the game's type called <paramref name="typeName"/> (or a kind
    /// of it). While the game has no such type the rule holds, so content can be checked before that part exists.</summary>
    public static Rule NeedsComponent(string typeName)
    {
        var type = FindGameType(typeName);
        return template =>
        {
            if (type is null || template is not SceneObject so) return null;
            foreach (var component in so.Components)
                if (type.IsInstanceOfType(component)) return null;
            return $"it has no {typeName}";
        };
    }

    static Type? FindGameType(string name)
    {
        foreach (var type in typeof(TemplateCheck).Assembly.GetTypes())
            if (type.Name == name && typeof(Component).IsAssignableFrom(type)) return type;
        return null;
    }

    static string? HasPixels(EngineObject template)
        => template is Texture { width: > 0, height: > 0 } ? null : "it is not a picture with pixels";

    static T[] Components<T>(EngineObject template) where T : Component
        => template is SceneObject so ? so.GetComponents<T>() : Array.Empty<T>();
}
