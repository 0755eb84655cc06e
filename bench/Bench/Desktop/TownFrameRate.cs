using System.Diagnostics;
using Quillon.Platform.Objects;
using Quillon.Platform.Rendering;
using Quillon.Platform.Scenes;
using Quillon.Platform.Timing;
using Quillon.Platform.Raylib.Display;
using Quillon.Platform.Raylib.Hosting;
using Quillon.Platform.Raylib.Rendering;
using Quillon.Tesselar.App;
using Rl = Raylib_cs;
using N = System.Numerics;

namespace Quillon.Bench.Desktop;

/// <summary>
/// <c>town-fps [SECONDS] [SCENE]</c>: the frame rate of a town scene (the full town unless told) at 1280 by 720 in a
/// real window, uncapped, drawn by the game's renderer while the town drives, and in the same run by a raw Raylib-cs
/// reference that draws the very same GPU meshes with the same matrices: one plain call per mesh, then one
/// instanced call per mesh and material; and the renderer once more without the sky gradient, which the reference
/// does not paint. The renderer's cost over raw drawing is the ratio of the two.
/// </summary>
public static unsafe class TownFrameRate
{
    public static int Run(string[] args)
    {
        double seconds = args.Length > 1 && double.TryParse(args[1], System.Globalization.CultureInfo.InvariantCulture, out var s) ? s : 5.0;
        var window = DesktopWindow.TryOpen(new WindowOptions { targetFps = 0, title = "Tesselar benchmark" }, out string? problem);
        if (window == null)
        {
            Console.Error.WriteLine($"town-fps needs a display: {problem}");
            return 1;
        }
        using (window)
        using (var runner = new Runner())
        using (var host = new DesktopHost(window, runner))
        {
            Scenes.RegisterAll();
            string scene = args.Length > 2 ? args[2] : "FullTown";
            SceneManager.LoadScene(scene);
            Quillon.Platform.Services.Application.targetFrameRate = 0;
            // The trains have their coaches, meshes are up, and the renderer has measured how to draw copies.
            for (int i = 0; i < 120 || (host.renderer.instancing.instanced is null && i < 900); i++) host.Frame();
            var world = runner.GetSystem<RenderWorld>();
            Console.WriteLine($"{scene}: {world.renderers.Count} renderers, {Triangles(world):N0} triangles a frame, {window.width}x{window.height}, {window.rendererName}");

            using var raw = new RawReference(host.renderer, world);
            // Rounds taken in turn, medians reported: the machine's load drifts more than the three differ.
            var rounds = new List<double>[4] { new(), new(), new(), new() };
            var camera = Camera.main!;
            for (int round = 0; round < 5; round++)
            {
                rounds[0].Add(Measure(seconds / 5, () => host.Frame()));
                rounds[1].Add(Measure(seconds / 5, () => raw.Frame(instanced: false)));
                rounds[2].Add(Measure(seconds / 5, () => raw.Frame(instanced: true)));
                // The same frame without what the reference leaves out: the sky gradient behind the town (the town
                // shows no widgets while it plays).
                var clear = camera.clearFlags;
                camera.clearFlags = CameraClearFlags.SolidColor;
                rounds[3].Add(Measure(seconds / 5, () => host.Frame()));
                camera.clearFlags = clear;
            }
            double game = Median(rounds[0]), plain = Median(rounds[1]), instanced = Median(rounds[2]), bare = Median(rounds[3]);
            host.Frame();
            Console.WriteLine($"renderer without the sky: {bare:F1} fps ({1000 / bare:F2} ms a frame)");
            Console.WriteLine($"renderer: {game:F1} fps ({1000 / game:F2} ms a frame), {host.renderer.drawCalls} draw calls, copies drawn {(host.renderer.instancing.instanced switch { true => "instanced", false => "one call each", null => "as still being measured" })}, sky painted {(host.renderer.skyPaintedBehind ? "behind the town" : "first")}");
            raw.Frame(instanced: false);
            Console.WriteLine($"raw Raylib-cs, a call per mesh: {plain:F1} fps ({1000 / plain:F2} ms a frame), {raw.calls} draw calls");
            raw.Frame(instanced: true);
            Console.WriteLine($"raw Raylib-cs, instanced: {instanced:F1} fps ({1000 / instanced:F2} ms a frame), {raw.calls} draw calls");
            double best = Math.Max(plain, instanced);
            Console.WriteLine($"renderer / best raw: {game / best:F2} of its frame rate ({1000 / game - 1000 / best:+0.00;-0.00} ms a frame)");
        }
        return 0;
    }

    static long Triangles(RenderWorld world)
    {
        long n = 0;
        foreach (var r in world.renderers)
            if (r.meshToDraw is { IsDestroyed: false } mesh && r.isActiveAndEnabled) n += mesh.triangles.Length / 3;
        return n;
    }

    static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }

    static double Measure(double seconds, Action frame)
    {
        for (int i = 0; i < 5; i++) frame();
        var clock = Stopwatch.StartNew();
        int frames = 0;
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            frame();
            frames++;
        }
        return frames / clock.Elapsed.TotalSeconds;
    }

    /// <summary>The same meshes drawn straight through raylib: cleared once, the main camera's matrices, the lit
    /// shader with one white material, no sorting, no state per material.</summary>
    sealed class RawReference : IDisposable
    {
        readonly List<(Rl.Mesh mesh, N.Matrix4x4 model)> draws = new();
        readonly Dictionary<uint, List<N.Matrix4x4>> groups = new();
        readonly Dictionary<uint, Rl.Mesh> meshes = new();
        readonly Rl.Material material, instancedMaterial;
        readonly N.Matrix4x4 projection, view;
        public int calls;

        public RawReference(RaylibRenderer renderer, RenderWorld world)
        {
            // The game's own lit shader, as the renderer last set it up: the reference differs in the drawing only.
            material = renderer.litMaterial;
            instancedMaterial = renderer.instancedLitMaterial;
            var camera = Camera.main!;
            projection = GlSpace.ProjectionToRaylib(camera.projectionMatrix);
            view = GlSpace.ViewToRaylib(camera.worldToCameraMatrix);
            foreach (var r in world.renderers)
            {
                if (!r.isActiveAndEnabled || r.meshToDraw is not { IsDestroyed: false } mesh) continue;
                if (!camera.DrawsLayer(r.sceneObject.layer)) continue;
                var model = GlSpace.ToRaylib(r.localToWorldMatrix);
                foreach (var part in renderer.meshCache.Get(mesh))
                {
                    if (part.IsEmpty) continue;
                    var m = part.Mesh;
                    draws.Add((m, model));
                    if (!groups.TryGetValue(m.VaoId, out var list)) groups[m.VaoId] = list = new List<N.Matrix4x4>();
                    list.Add(model);
                    meshes[m.VaoId] = m;
                }
            }
        }

        public void Frame(bool instanced)
        {
            calls = 0;
            Rl.Raylib.BeginDrawing();
            Rl.Raylib.ClearBackground(new Rl.Color(120, 190, 235, 255));
            Rl.Raylib.BeginMode3D(new Rl.Camera3D(N.Vector3.UnitZ, N.Vector3.Zero, N.Vector3.UnitY, 10f, Rl.CameraProjection.Orthographic));
            Rl.Rlgl.SetMatrixProjection(projection);
            Rl.Rlgl.SetMatrixModelView(view);
            if (!instanced)
            {
                foreach (var (mesh, model) in draws)
                {
                    Rl.Raylib.DrawMesh(mesh, material, model);
                    calls++;
                }
            }
            else
            {
                foreach (var (vao, list) in groups)
                {
                    var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list);
                    fixed (N.Matrix4x4* m = span) Rl.Raylib.DrawMeshInstanced(meshes[vao], instancedMaterial, m, span.Length);
                    calls++;
                }
            }
            Rl.Raylib.EndMode3D();
            Rl.Raylib.EndDrawing();
        }

        public void Dispose() { }
    }
}
