/*
 * Times one vector, quaternion, matrix or scalar operation per benchmark, on inputs kept in
 * instance fields that no benchmark changes, and returns each result so that the JIT cannot
 * discard the work.
 */
using BenchmarkDotNet.Attributes;
using Quillon.Platform.Mathematics;

namespace Quillon.Bench.Mathematics;

/// <summary>
/// The maths a transform hierarchy does every frame. Everything here is struct arithmetic, so the memory
/// diagnoser should report no allocation at all.
/// </summary>
[MemoryDiagnoser]
public class MathBenchmarks
{
    /// <summary>
    /// Left as plain fields, not constants, so the JIT has to load the inputs instead of folding
    /// the arithmetic away.
    /// </summary>
    Vector3 _position = new(1f, 2f, 3f);
    Vector3 _scale = new(1f, 2f, 0.5f);
    Quaternion _rotation = Quaternion.Euler(10f, 20f, 30f);
    /// <summary>
    /// Built with unit scale, so Inverse and MultiplyPoint work on rotation and translation only;
    /// TRS uses the uneven _scale.
    /// </summary>
    Matrix4x4 _matrix = Matrix4x4.TRS(new Vector3(1f, 2f, 3f), Quaternion.Euler(10f, 20f, 30f), Vector3.one);

    [Benchmark]
    public Matrix4x4 TRS() => Matrix4x4.TRS(_position, _rotation, _scale);

    [Benchmark]
    public Matrix4x4 Inverse() => _matrix.inverse;

    [Benchmark]
    public Vector3 MultiplyPoint() => _matrix.MultiplyPoint3x4(_position);

    [Benchmark]
    public Vector3 RotateVector() => _rotation * _position;

    /// <summary>
    /// The angles are (30, 60, 90) degrees.
    /// </summary>
    [Benchmark]
    public Vector3 EulerRoundTrip() => Quaternion.Euler(_position * 30f).eulerAngles;

    [Benchmark]
    public Quaternion LookRotation() => Quaternion.LookRotation(_position, Vector3.up);

    [Benchmark]
    public Quaternion Slerp() => Quaternion.Slerp(Quaternion.identity, _rotation, 0.3f);

    [Benchmark]
    public float PerlinNoise() => Mathf.PerlinNoise(_position.x, _position.z);

    [Benchmark]
    public float MaxOfMany() => Mathf.Max(_position.x, _position.y, _position.z, _scale.x, _scale.y);
}
