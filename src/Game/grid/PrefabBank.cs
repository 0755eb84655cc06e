using Quillon.Platform.Rendering;
using Quillon.Platform.Services;

namespace Quillon.Tesselar;

/// <summary>
/// Every template the player can place, loaded once per process from the app's resource folders and never
/// changed afterwards. Pieces are found by kind and shape, crossings by the two kinds they join, and any
/// template by the name its clones carry (which is what a saved town stores).
/// </summary>
public class PrefabBank
{
    public const string roadPath = "Road";
    const string CrossingName = "Crossing";
    public const string decorationPath = "Decoration";
    public const string vehiculePath = "Vehicules";
    public const string floorsPath = "FloorTextures";


    /// <summary>Per kind of way (<see cref="Path.ERoadType"/> as index), the piece templates of that kind in load order.</summary>
    public Path[][] paths;
    /// <summary>The crossing templates, in load order.</summary>
    public CrossingPath[] crossing;
    public Decoration[] decos;
    public Vehicule[] vehicules;
    /// <summary>The ground textures.</summary>
    public Texture[] paint;

    static PrefabBank? _me;

    /// <summary>The bank, loaded on first use.</summary>
    public static PrefabBank instance => _me ??= new PrefabBank("");

    /// <summary>Forgets the bank so the next read loads it again (tests).</summary>
    internal static void ResetInstance() => _me = null;

    /// <summary>Loads the bank from folders under <paramref name="resourceRoot"/> and makes it the instance, so a
    /// test can use templates of its own.</summary>
    internal static PrefabBank LoadFrom(string resourceRoot) => _me = new PrefabBank(resourceRoot);

    PrefabBank(string resourceRoot)
    {
        string root = resourceRoot.Length == 0 ? "" : resourceRoot.TrimEnd('/') + "/";
        (paths, crossing) = LoadRoads(root + roadPath);
        decos = Resources.LoadAll<Decoration>(root + decorationPath);
        vehicules = Resources.LoadAll<Vehicule>(root + vehiculePath);
        paint = Resources.LoadAll<Texture>(root + floorsPath);
    }

    static (Path[][], CrossingPath[]) LoadRoads(string folder)
    {
        var byKind = new List<Path>[(int)Path.ERoadType.Count];
        for (int i = 0; i < byKind.Length; i++) byKind[i] = new List<Path>();
        var crossings = new List<CrossingPath>();

        var templates = Resources.LoadAll<Path>(folder);
        for (int i = 0; i < templates.Length; i++)
        {
            var template = templates[i];
            var templateObject = template.sceneObject;
            if (templateObject.CompareTag(GameTags.Crossing))
            {
                var parts = templateObject.GetComponents<Path>();
                if (parts.Length < 2)
                {
                    Debug.LogError("Crossing template " + templateObject.name + " needs two Path components");
                    continue;
                }
                crossings.Add(new CrossingPath(parts[0], parts[1]));
                continue;
            }
            for (int kind = 0; kind < byKind.Length; kind++)
            {
                if (templateObject.CompareTag(GameTags.Of((Path.ERoadType)kind)))
                {
                    byKind[kind].Add(template);
                    break;
                }
            }
        }

        var result = new Path[byKind.Length][];
        for (int i = 0; i < byKind.Length; i++) result[i] = byKind[i].ToArray();
        return (result, crossings.ToArray());
    }

    /// <summary>The first template of kind <paramref name="roadType"/> with the shape <paramref name="structureType"/>,
    /// or null.</summary>
    public Path? FindRoad(Path.ERoadType roadType, Path.ERoadDirectionType structureType)
    {
        if ((uint)roadType >= (uint)paths.Length) return null;
        var ofKind = paths[(int)roadType];
        for (int i = 0; i < ofKind.Length; i++)
            if (ofKind[i].roadType == structureType) return ofKind[i];
        return null;
    }

    /// <summary>The first crossing joining the two kinds, in either order, or null.</summary>
    public CrossingPath? FindBridgeSection(Path.ERoadType structureTypeA, Path.ERoadType structureTypeB)
    {
        for (int i = 0; i < crossing.Length; i++)
            if (crossing[i].isMatching(structureTypeA, structureTypeB)) return crossing[i];
        return null;
    }

    /// <summary>The template whose clones are named <paramref name="name"/> (case counts), or null. Any name containing
    /// "Crossing" means the first crossing, whatever the kind asked for.</summary>
    public SceneObject? Find(string name, EGridElementType gridElem)
    {
        if (name.Contains(CrossingName, StringComparison.Ordinal))
            return crossing.Length > 0 ? crossing[0].pathA.sceneObject : null;

        switch (gridElem)
        {
            case EGridElementType.Vehicule:
                for (int i = 0; i < vehicules.Length; i++)
                    if (string.Equals(vehicules[i].name, name, StringComparison.Ordinal)) return vehicules[i].sceneObject;
                return null;
            case EGridElementType.Decoration:
                for (int i = 0; i < decos.Length; i++)
                    if (string.Equals(decos[i].name, name, StringComparison.Ordinal)) return decos[i].sceneObject;
                return null;
            default:
                for (int kind = 0; kind < paths.Length; kind++)
                {
                    var ofKind = paths[kind];
                    for (int i = 0; i < ofKind.Length; i++)
                        if (string.Equals(ofKind[i].name, name, StringComparison.Ordinal)) return ofKind[i].sceneObject;
                }
                return null;
        }
    }

    /// <summary>A crossing template: one scene object carrying one piece per kind of way.</summary>
    public class CrossingPath
    {
        /// <summary>The template's first piece.</summary>
        public Path pathA;
        /// <summary>The template's second piece, laid across the first.</summary>
        public Path pathB;

        public CrossingPath(Path first, Path second)
        {
            pathA = first;
            pathB = second;
            pathB.orientation = 1;
        }

        /// <summary>Whether the crossing joins these two kinds, in either order.</summary>
        public bool isMatching(Path.ERoadType roadA, Path.ERoadType roadB)
            => (pathA.vehiculeAllow == roadA && pathB.vehiculeAllow == roadB)
            || (pathA.vehiculeAllow == roadB && pathB.vehiculeAllow == roadA);
    }
}
