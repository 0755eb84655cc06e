/*
 * Drives a value along the curves of the way templates as a car would, and checks that clones do
 * not duplicate meshes or material. The curve list comes from the registered templates, so a new
 * template is covered without changes here. Each case is passed as names and an index, and the
 * test makes its own clone from them.
 */
using Quillon.Platform.Rendering;
using Quillon.Tesselar.Content;

namespace Quillon.Tesselar.Tests.Content;

public class WayCurveTravelTests : ContentFixture
{
    /// <summary>
    /// Test data can be asked for before any fixture has been constructed, so the content is
    /// registered here as well.
    /// </summary>
    public static IEnumerable<object[]> EveryCurve()
    {
        TownContent.Register();
        foreach (var template in WayTemplates.all)
        {
            var lines = template.GetComponentsInChildren<Line>(true);
            for (int i = 0; i < lines.Length; i++) yield return new object[] { template.name, i, lines[i].name };
        }
    }

    [Theory]
    [MemberData(nameof(EveryCurve))]
    public void A_car_advancing_frame_by_frame_runs_every_curve_from_either_end_to_the_other(string template, int index, string curve)
    {
        var piece = EngineObject.Instantiate(WayTemplates.all.Single(t => t.name == template));
        var line = piece.GetComponentsInChildren<Line>(true)[index];
        // The index was taken from the template; this confirms that the clone lists its curves in
        // the same order.
        Assert.Equal(curve, line.name);

        foreach (bool up in new[] { true, false })
        {
            float value = up ? 0f : 1f;
            float travelled = 0f;
            int frames = 0;
            // Going up ends at 1 and going down ends at 0, so both directions run the full curve.
            while (up ? value < 1f : value > 0f)
            {
                var before = line.PositionAtValue(value);
                value = line.Move(value, 2f, up, Frame, out _, 0.0001f, 10);
                travelled += Vector3.Distance(before, line.PositionAtValue(value));
                // The limit turns a value that no longer advances into a failure instead of an
                // endless loop.
                Assert.True(++frames < 600, $"{curve} stalls at {value}");
            }
            // Frame by frame the chords add up to the curve's length, so a car takes as long as the road looks.
            Assert.InRange(travelled, line.measuredLength * 0.97f, line.measuredLength * 1.03f);
        }
    }

    [Fact]
    public void Clones_share_the_templates_meshes_and_material()
    {
        var template = Template(Path.ERoadType.Road, Path.ERoadDirectionType.T);
        var a = EngineObject.Instantiate(template.sceneObject);
        var b = EngineObject.Instantiate(template.sceneObject);

        var meshes = new[] { template.sceneObject, a, b }.Select(o => o.GetComponent<MeshFilter>()!.sharedMesh).ToArray();
        Assert.All(meshes, m => Assert.Same(meshes[0], m));
        Assert.Same(ContentMaterials.standard, a.GetComponent<MeshRenderer>()!.sharedMaterial);
        // Setting 1 is not the one a junction starts with, so this covers the mesh of an arrow
        // beyond the first.
        Assert.Same(template.pathToFollow[1].toEnable[0].GetComponent<MeshFilter>()!.sharedMesh,
            b.GetComponent<Path>()!.pathToFollow[1].toEnable[0].GetComponent<MeshFilter>()!.sharedMesh);
    }
}
