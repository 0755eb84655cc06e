/*
 * Tests the rules a template must pass before it enters a resource folder. The shipped content is
 * checked as a whole; then small templates are built, each with one fault, and sent through
 * TemplateRegistry, which must refuse them and log one line naming the fault. Further tests cover
 * the triangle budgets, rules about components, and rules added at run time. The builders here
 * keep everything but the intended fault in order, because a second broken rule would add a second
 * log line.
 */
using Quillon.Platform.Rendering;
using Quillon.Tesselar.Content;
using Quillon.Tesselar.Tests.Grid;

namespace Quillon.Tesselar.Tests.Content;

public class TemplateCheckTests : GameFixture
{
    public TemplateCheckTests() => TownContent.Register();

    /// <summary>
    /// Compares by reference, so another template of the same name in the folder does not count.
    /// </summary>
    static bool Holds(string folder, EngineObject template)
        => Array.Exists(Resources.LoadAll(folder), registered => ReferenceEquals(registered, template));

    [Fact]
    public void The_shipped_content_is_all_registered_and_passes_every_rule()
    {
        using var log = Debug.Capture();
        Assert.Equal(0, TemplateCheck.CheckRegistered());
        Assert.Empty(log.Errors);

        Assert.All(WayTemplates.all, t => Assert.True(Holds(PrefabBank.roadPath, t), t.name));
        Assert.All(DecorationTemplates.all, t => Assert.True(Holds(PrefabBank.decorationPath, t), t.name));
        Assert.All(VehiculeTemplates.all, t => Assert.True(Holds(PrefabBank.vehiculePath, t), t.name));
        Assert.All(FloorTextures.Register(), t => Assert.True(Holds(PrefabBank.floorsPath, t), t.name));
        // Register has already run in the line above, so this also shows that a repeated call
        // still returns one texture per ground colour.
        Assert.Equal(ContentPalette.ground.Length, FloorTextures.Register().Count);
    }

    /// <summary>
    /// The cell count is passed apart from width and height so that they can disagree: 2, 2, 1
    /// gives one cell where four are needed, while 1, 1, 1 is a sound footprint.
    /// </summary>
    static SceneObject Footprint(string name, int width, int height, int cells)
    {
        var decoration = TestPieces.DecorationTemplate("#", name);
        decoration.cadastreWidth = width;
        decoration.cadastreHeight = height;
        decoration.cadastre = new bool[cells];
        // Only the broken rule may fail: the menu's drag component is there.
        decoration.sceneObject.AddComponent<DragOnGrid>();
        return decoration.sceneObject;
    }

    /// <summary>
    /// Each node's tangents sit on its own position, so two points give a straight curve. Two equal
    /// points give a curve without length, and a single point gives no curve at all.
    /// </summary>
    static SceneObject RoadWithCurve(string name, params Vector3[] points)
    {
        var piece = TestPieces.Template(Path.ERoadType.Road, Path.ERoadDirectionType.Line, name);
        var line = piece.sceneObject.CreateChild(name + "Curve").AddComponent<Line>();
        foreach (var p in points) line.nodes.Add(new Line.Node { position = p, tangentLeft = p, tangentRight = p });
        return piece.sceneObject;
    }

    /// <summary>
    /// A false flag leaves that detector unset, which is the fault under test. The drag component
    /// is added either way, so its absence cannot be reported as well.
    /// </summary>
    static SceneObject Vehicle(string name, bool front, bool back)
    {
        var template = SceneObject.CreateTemplate(name);
        var vehicle = template.AddComponent<Vehicule>();
        if (front) vehicle.vehiculeFront = template.CreateChild("Front").AddComponent<VehiculeDetector>();
        if (back) vehicle.vehiculeBack = template.CreateChild("Back").AddComponent<VehiculeDetector>();
        template.AddComponent<DragVehicule>();
        return template;
    }

    /// <summary>
    /// Each row holds the folder, the template name and a fragment of the expected message. The
    /// name also selects the builder in Build, so a new row needs an arm there unless a plain
    /// vehicle or footprint will do.
    /// </summary>
    public static TheoryData<string, string, string> Broken => new()
    {
        { PrefabBank.decorationPath, "BrokenFootprint", "footprint has 1 cells for 2 by 2 by 1" },
        { PrefabBank.decorationPath, "CrossingSign", "only a crossing's name" },
        { PrefabBank.roadPath, "FlatCurveRoad", "has no length" },
        { PrefabBank.roadPath, "OnePointRoad", "fewer than two points" },
        { PrefabBank.vehiculePath, "BacklessCar", "no back detector" },
        { PrefabBank.vehiculePath, "FrontlessCar", "no front detector" },
        { PrefabBank.vehiculePath, VehiculeTemplates.CarName, "already holds a template of that name" },
        { PrefabBank.decorationPath, "", "no name" },
        { PrefabBank.vehiculePath, "BallCar", "triangles, over its budget of 600" },
        { PrefabBank.decorationPath, "BallHouse", "triangles, over its budget of 2000" },
        { PrefabBank.roadPath, "BallBarrierRoad", "\"Barrier A\" draws" },
    };

    /// <summary>A sphere of <paramref name="segments"/> facets round: segments² triangles, less the poles'.</summary>
    static void Ball(SceneObject on, int segments)
    {
        on.AddComponent<MeshFilter>().sharedMesh = new MeshBuilder().Sphere(0.5f, segments, Color.white).Build(on.name);
        on.AddComponent<MeshRenderer>();
    }

    static SceneObject Heavy(SceneObject template, int segments)
    {
        Ball(template, segments);
        return template;
    }

    /// <summary>
    /// The curve this is used with is sound, so the barrier child's triangles are the only thing to
    /// complain about.
    /// </summary>
    static SceneObject WithBarrier(SceneObject template)
    {
        Ball(template.CreateChild("Barrier A"), 24);
        return template;
    }

    /// <summary>
    /// The named arms come first. The taken car name and any other vehicle reach the guarded arm
    /// and get a complete vehicle, so only the name is at fault; the empty name falls through to a
    /// sound footprint. The ball sizes follow from the budgets: 40 segments give somewhat under
    /// 1600 triangles against 600, and 48 somewhat under 2304 against 2000.
    /// </summary>
    static SceneObject Build(string folder, string name) => name switch
    {
        "BrokenFootprint" => Footprint(name, 2, 2, 1),
        "CrossingSign" => Footprint(name, 1, 1, 1),
        "FlatCurveRoad" => RoadWithCurve(name, Vector3.one, Vector3.one),
        "OnePointRoad" => RoadWithCurve(name, Vector3.one),
        "BacklessCar" => Vehicle(name, true, false),
        "FrontlessCar" => Vehicle(name, false, true),
        "BallCar" => Heavy(Vehicle(name, true, true), 40),
        "BallHouse" => Heavy(Footprint(name, 1, 1, 1), 48),
        "BallBarrierRoad" => WithBarrier(RoadWithCurve(name, Vector3.zero, Vector3.forward)),
        _ when folder == PrefabBank.vehiculePath => Vehicle(name, true, true),
        _ => Footprint(name, 1, 1, 1),
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_template_is_logged_by_name_and_left_out_of_its_folder(string folder, string name, string problem)
    {
        // Built before the log is captured, so the single line expected below can only come from
        // the registration.
        var template = Build(folder, name);
        using var log = Debug.Capture();

        bool registered = folder switch
        {
            PrefabBank.roadPath => TemplateRegistry.RegisterRoad(template),
            PrefabBank.vehiculePath => TemplateRegistry.RegisterVehicule(template),
            _ => TemplateRegistry.RegisterDecoration(template),
        };

        Assert.False(registered);
        string line = Assert.Single(log.Errors);
        Assert.StartsWith($"Template \"{name}\" in \"{folder}\": ", line);
        Assert.Contains(problem, line);
        // For the taken car name the folder does hold a template of that name, so only a
        // comparison by reference can show that this one stayed out.
        Assert.False(Holds(folder, template));
    }

    [Fact]
    public void The_town_s_own_vehicles_keep_to_the_vehicle_budget_and_a_crossing_s_barriers_to_theirs()
    {
        foreach (var template in VehiculeTemplates.all)
        {
            // The lower bound of 1 catches a template that draws nothing, which would otherwise
            // pass any budget.
            Assert.InRange(TriangleBudget.Triangles(template), 1, TriangleBudget.vehicule);
            // A wagon is an object of its own and is measured against the whole vehicle budget,
            // not added to the engine's count.
            foreach (var vehicle in template.GetComponents<Vehicule>())
                if (vehicle.wagon is { } wagon) Assert.InRange(TriangleBudget.Triangles(wagon.sceneObject), 1, TriangleBudget.vehicule);
        }
        var crossing = PrefabBank.instance.FindBridgeSection(Path.ERoadType.Road, Path.ERoadType.Train)!.pathA.sceneObject;
        // Passing true takes in inactive children too, so a barrier that is switched off in the
        // template is still found.
        var barriers = crossing.GetComponentsInChildren<Transform>(true)
            .Where(t => t.sceneObject.name.StartsWith(TriangleBudget.barrierPrefix, StringComparison.Ordinal)).ToArray();
        Assert.Equal(2, barriers.Length);
        Assert.All(barriers, b => Assert.InRange(TriangleBudget.Triangles(b.sceneObject), 1, TriangleBudget.crossingBarrier));
    }

    [Fact]
    public void A_switched_off_part_of_a_template_is_not_counted_in_its_triangles()
    {
        var template = SceneObject.CreateTemplate("Shown");
        Ball(template, 8);
        var hidden = template.CreateChild("Hidden");
        Ball(hidden, 8);
        // Both balls have the same number of triangles, so hiding one must leave exactly half.
        int shown = TriangleBudget.Triangles(template);
        hidden.SetActive(false);
        Assert.Equal(shown / 2, TriangleBudget.Triangles(template));
    }

    [Fact]
    public void A_template_that_keeps_the_rules_goes_in_and_is_found_by_the_bank()
    {
        var template = TestPieces.DecorationTemplate("## ##", "CheckedShed").sceneObject;
        template.AddComponent<DragOnGrid>();
        using var log = Debug.Capture();
        Assert.True(TemplateRegistry.RegisterDecoration(template));
        Assert.Empty(log.Errors);
        Assert.Same(template, PrefabBank.instance.Find("CheckedShed", EGridElementType.Decoration));
    }

    [Fact]
    public void A_component_rule_holds_while_the_game_has_no_such_type_and_is_enforced_once_it_has()
    {
        var bare = TestPieces.DecorationTemplate("#", "Bare").sceneObject;
        var squashy = TestPieces.DecorationTemplate("#", "Squashy").sceneObject;
        squashy.AddComponent<SquashTouch>();

        // Null means no complaint: a rule naming a type that does not exist lets the template
        // pass.
        Assert.Null(TemplateCheck.NeedsComponent("NoSuchDragComponent")(bare));
        Assert.Equal("it has no Touchable", TemplateCheck.NeedsComponent("Touchable")(bare));
        // SquashTouch was added under its own type and still satisfies the rule for Touchable.
        Assert.Null(TemplateCheck.NeedsComponent("Touchable")(squashy));
    }

    [Fact]
    public void A_rule_added_in_one_line_is_applied_to_the_next_registration()
    {
        // A rule returns null to accept a template or the text of its complaint. The name prefix
        // keeps this one away from other decorations.
        TemplateCheck.Add(PrefabBank.decorationPath, t => t.name.StartsWith("TooBig", StringComparison.Ordinal) ? "it is too big" : null);
        using var log = Debug.Capture();

        Assert.False(TemplateRegistry.RegisterDecoration(Footprint("TooBigTower", 1, 1, 1)));
        // Errors is a list of lines, so this looks for the entire line and not for a part of it.
        Assert.Contains("Template \"TooBigTower\" in \"Decoration\": it is too big", log.Errors);
    }
}
