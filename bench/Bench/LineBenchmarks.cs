/*
 * Times Line.Move from 64 spread-out starts in each of four scenarios, and shows beside the timing
 * how many curve evaluations a call took. Setup builds the line and the arguments through Build,
 * and Move then only reads them. The count takes another path: the attached config adds a column
 * whose GetValue calls EvaluationsPerCall, which builds the same scenario and repeats the 64 calls
 * through MoveCounted. Both loops must keep the same starts and arguments, or the column describes
 * other calls than the timed ones.
 */
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Quillon.Platform.Mathematics;
using Quillon.Platform.Objects;
using Quillon.Platform.Timing;

namespace Quillon.Bench;

/// <summary>
/// The advance-by-distance search that moves every vehicle and wagon each frame. It must allocate nothing;
/// the extra column reports how many curve evaluations one call needs.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(LineBenchmarks.WithEvaluations))]
public class LineBenchmarks
{
    public enum Scenario
    {
        /// <summary>A car at 2 units/s over one 60 Hz frame on a straight piece.</summary>
        StraightFrame,
        /// <summary>The same car on a quarter turn.</summary>
        TurnFrame,
        /// <summary>A car carrying 0.4 units left over onto the next piece.</summary>
        TurnLeftover,
        /// <summary>A wagon placed 1.2 units behind its leader, with unit steps.</summary>
        WagonPlacement,
    }

    const int Calls = 64;

    [Params(Scenario.StraightFrame, Scenario.TurnFrame, Scenario.TurnLeftover, Scenario.WagonPlacement)]
    public Scenario scenario;

    Runner? _runner;
    Line _line = null!;
    readonly float[] _starts = new float[Calls];
    float _speed, _deltaTime;
    int _mult;

    [GlobalSetup]
    public void Setup()
    {
        _runner = new Runner();
        (_line, _speed, _deltaTime, _mult) = Build(scenario);
        // Starts climb by 0.5 / 64 from 0.05: i = 32 gives 0.3, i = 63 about 0.542.
        // EvaluationsPerCall repeats this formula.
        for (int i = 0; i < Calls; i++) _starts[i] = 0.05f + 0.5f * i / Calls;
    }

    [GlobalCleanup]
    public void Cleanup() => _runner?.Dispose();

    /// <summary>
    /// One invocation makes 64 calls, and OperationsPerInvoke divides by that, so time and memory
    /// read per Line.Move call.
    /// </summary>
    [Benchmark(OperationsPerInvoke = Calls)]
    public float Move()
    {
        // Summed and returned so that the JIT cannot drop the calls as unused.
        float sum = 0f;
        for (int i = 0; i < Calls; i++) sum += _line.Move(_starts[i], _speed, true, _deltaTime, out _, 0.0001f, _mult);
        return sum;
    }

    /// <summary>
    /// Speed times delta time is the distance asked for: 2 / 60, about 0.033 units, for the frame
    /// cases; with a delta time of 1 the speed is itself the distance, 0.4 or 1.2. The last arm
    /// serves WagonPlacement and would also take a new scenario given no arm.
    /// </summary>
    static (Line line, float speed, float deltaTime, int mult) Build(Scenario scenario) => scenario switch
    {
        Scenario.StraightFrame => (Straight(), 2f, 1f / 60f, 10),
        Scenario.TurnFrame => (Turn(), 2f, 1f / 60f, 10),
        Scenario.TurnLeftover => (Turn(), 0.4f, 1f, 10),
        _ => (Straight(), 1.2f, 1f, 1),
    };

    /// <summary>
    /// The nodes go onto the template before it is instantiated, so the copy starts with them. It
    /// is moved and turned 90 degrees, so its transform is not the identity.
    /// </summary>
    static Line Make(string name, Line.Node a, Line.Node b)
    {
        var template = SceneObject.CreateTemplate(name).AddComponent<Line>();
        template.nodes.Add(a);
        template.nodes.Add(b);
        var line = EngineObject.Instantiate(template);
        line.transform.position = new Vector3(3f, 0f, -6f);
        line.transform.rotation = Quaternion.Euler(0f, 90f, 0f);
        return line;
    }

    static Line Straight() => Make("bench straight",
        new Line.Node { position = new Vector3(0, 0, -1.5f), tangentRight = new Vector3(0, 0, -0.5f) },
        new Line.Node { position = new Vector3(0, 0, 1.5f), tangentLeft = new Vector3(0, 0, 0.5f) });

    static Line Turn() => Make("bench turn",
        new Line.Node { position = new Vector3(0, 0, -1.5f), tangentRight = new Vector3(0, 0, -0.7f) },
        new Line.Node { position = new Vector3(1.5f, 0, 0), tangentLeft = new Vector3(0.7f, 0, 0) });

    /// <summary>Average curve evaluations per call of the benchmarked scenario, counted in the host process.</summary>
    public static double EvaluationsPerCall(Scenario scenario)
    {
        // A runner of its own, disposed on return, because Setup's fields are not filled in the
        // host process.
        using var runner = new Runner();
        var (line, speed, deltaTime, mult) = Build(scenario);
        long total = 0;
        for (int i = 0; i < Calls; i++)
        {
            line.MoveCounted(0.05f + 0.5f * i / Calls, speed, true, deltaTime, out _, 0.0001f, mult, out int evaluations);
            total += evaluations;
        }
        // The cast keeps the fraction: 224 evaluations over 64 calls give 3.5, not 3.
        return (double)total / Calls;
    }

    sealed class WithEvaluations : ManualConfig
    {
        public WithEvaluations() => AddColumn(new EvaluationsColumn());
    }

    sealed class EvaluationsColumn : IColumn
    {
        public string Id => nameof(EvaluationsColumn);
        public string ColumnName => "Evals/call";
        public bool AlwaysShow => true;
        public ColumnCategory Category => ColumnCategory.Custom;
        public int PriorityInCategory => 0;
        public bool IsNumeric => true;
        public UnitType UnitType => UnitType.Dimensionless;
        public string Legend => "Curve evaluations per Line.Move call";

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
        {
            // Looked up by the name of the Params field; a value that is no Scenario shows as "?".
            var value = benchmarkCase.Parameters[nameof(scenario)];
            return value is Scenario s ? EvaluationsPerCall(s).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) : "?";
        }

        public bool IsAvailable(Summary summary) => true;
        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
    }
}
