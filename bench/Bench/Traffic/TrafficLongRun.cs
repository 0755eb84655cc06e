/*
 * Steps the full town in fixed frames and judges its traffic by movement alone. For each leader,
 * Run keeps the place it had in the previous frame and the game time at which it last moved. The
 * arrays share one index, the leader's number in the register, read once after the scene's first
 * two frames, so vehicles registered later are not followed. The minute lines, the longest stop
 * and the exit code all draw on those last-movement times, while Describe prints the state of one
 * vehicle.
 */
using Quillon.Platform.Mathematics;
using Quillon.Platform.Objects;
using Quillon.Platform.Scenes;
using Quillon.Platform.Timing;
using Quillon.Tesselar;
using Quillon.Tesselar.Content;

namespace Quillon.Bench.Traffic;

/// <summary>
/// <c>traffic-run [MINUTES]</c>: the full town driven headless for that much game time (30 minutes unless told),
/// frame by frame at 60 frames a second. Every game minute it prints how many leaders are driving, and at the end
/// which vehicles stood still for the last minute. A town that never locks up keeps every leader driving that has
/// room to; the run fails (exit code 1) when some leader stood still through the whole last minute.
/// </summary>
public static class TrafficLongRun
{
    const float Frame = 1f / 60f;

    /// <summary>
    /// The since argument is the game time of the last movement, not the length of the stop. A
    /// holder that is not among the leaders is printed with index -1.
    /// </summary>
    static void Describe(Vehicule[] vehicles, int i, float since)
    {
        var v = vehicles[i];
        var holder = v.heldBy;
        Console.WriteLine($"    {v.sceneObject.name} {i} still since {since:F1} s on tile {v.currentTileID.x} {v.currentTileID.y}: speed {v.speed}, "
            + $"{(v.isWaiting ? "waiting" : "stopped")}, {(holder is null ? (v.preventCollision ? "held" : "free") : "held by " + holder.sceneObject.name + " " + Array.IndexOf(vehicles, holder))}");
    }

    public static int Run(string[] args)
    {
        // args[0] is the command word, so the minutes come second; text that does not parse falls
        // back to 30.
        float minutes = args.Length > 1 && float.TryParse(args[1], System.Globalization.CultureInfo.InvariantCulture, out var m) ? m : 30f;
        GameLayers.Apply();
        using var runner = new Runner();
        TownContent.Register();
        SceneManager.LoadScene(FullTownScene.Name);
        runner.Step(Frame, 2);
        var register = VehiculeRegister.instance;
        int leaders = register.GetVehiculeQt();
        var lastPlace = new Vector3[leaders];
        // Starts at zero, so a leader that never moves counts as still from the beginning.
        var stillSince = new float[leaders];
        var vehicles = new Vehicule[leaders];
        for (int i = 0; i < leaders; i++)
        {
            vehicles[i] = register.GetVehicule(i)!;
            lastPlace[i] = vehicles[i].transform.position;
        }
        Console.WriteLine($"traffic-run: {leaders} leaders, {minutes} minutes of game time");
        int frames = (int)(minutes * 60f / Frame);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        float longestWait = 0f;
        string longestWho = "";
        for (int f = 1; f <= frames; f++)
        {
            runner.Step(Frame);
            // Computed from the frame number, so rounding errors do not add up over a long run.
            float now = f * Frame;
            for (int i = 0; i < leaders; i++)
            {
                var v = vehicles[i];
                if (!EngineObject.Exists(v)) continue;
                var at = v.transform.position;
                // A squared distance of 1e-6 is 0.001 units in one frame, or 0.06 units a second;
                // anything slower counts as standing still.
                if ((at - lastPlace[i]).sqrMagnitude > 1e-6f)
                {
                    // A stop is measured when it ends, so one still going on at the end of the run
                    // is not in this figure.
                    if (now - stillSince[i] > longestWait)
                    {
                        longestWait = now - stillSince[i];
                        longestWho = $"{v.sceneObject.name} {i}, until {now:F0} s";
                    }
                    stillSince[i] = now;
                }
                lastPlace[i] = at;
            }
            if (f % 3600 == 0)
            {
                int driving = 0, held = 0;
                for (int i = 0; i < leaders; i++)
                {
                    if (!EngineObject.Exists(vehicles[i])) continue;
                    // Having moved within the last second is enough, so a brief pause still counts
                    // as driving.
                    if (now - stillSince[i] < 1f) driving++;
                    if (vehicles[i].preventCollision) held++;
                }
                Console.WriteLine($"  minute {f / 3600,3}: {driving,2} of {leaders} driving, {held,2} held by their detector");
                // Setting TRAFFIC_VERBOSE to any text adds the leaders still for over a minute.
                for (int i = 0; i < leaders; i++)
                    if (EngineObject.Exists(vehicles[i]) && now - stillSince[i] > 60f && Environment.GetEnvironmentVariable("TRAFFIC_VERBOSE") is not null) Describe(vehicles, i, stillSince[i]);
            }
        }
        float end = frames * Frame;
        int stuck = 0;
        for (int i = 0; i < leaders; i++)
        {
            var v = vehicles[i];
            // A leader that no longer exists counts as stuck, so it also makes the run fail.
            if (!EngineObject.Exists(v)) { Console.WriteLine($"  leader {i} is gone"); stuck++; continue; }
            // In a run ending at 1,800 s, a leader that last moved at 1,735 s has stood for 65 s
            // and is counted; one that moved at 1,750 s is not.
            if (end - stillSince[i] < 60f) continue;
            stuck++;
            Describe(vehicles, i, stillSince[i]);
        }
        Console.WriteLine($"traffic-run: the longest stop that ended was {longestWait:F1} s ({longestWho})");
        Console.WriteLine($"traffic-run: {stuck} of {leaders} leaders stood still through the last minute; {clock.Elapsed.TotalSeconds:F1} s of real time");
        return stuck == 0 ? 0 : 1;
    }
}
