using Rl = Raylib_cs;
using N = System.Numerics;

namespace Quillon.Platform.Raylib.Rendering;

/// <summary>
/// The one lighting shader (GLSL 330): vertex colour times material colour times an optional texture
/// (and an optional top map over the faces that look up),
/// lit by up to <see cref="MaxLights"/> directional lights and the ambient colour; alpha is kept for the
/// transparent pass. Attribute and matrix names are raylib's defaults, so raylib binds them itself and
/// DrawMesh fills mvp, matNormal and colDiffuse.
/// </summary>
public sealed unsafe class LitShader : IDisposable
{
    public const int MaxLights = 4;

    const string VertexSource = @"#version 330
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;
uniform mat4 mvp;
uniform mat4 matNormal;
uniform vec4 uvTransform;
out vec4 fragColor;
out vec2 fragTexCoord;
out vec3 fragNormal;
void main()
{
    fragColor = vertexColor;
    fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
    fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
";

    // The same for many copies of a mesh in one draw: each copy's model matrix comes as an attribute,
    // and mvp holds only view and projection.
    const string InstancedVertexSource = @"#version 330
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;
in mat4 instanceTransform;
uniform mat4 mvp;
uniform vec4 uvTransform;
out vec4 fragColor;
out vec2 fragTexCoord;
out vec3 fragNormal;
void main()
{
    fragColor = vertexColor;
    fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
    fragNormal = transpose(inverse(mat3(instanceTransform))) * vertexNormal;
    gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
}
";

    // "_TopMap" (texture1), when the material has one, is laid over the faces that look up.
    // World-space lighting: directions are where the light travels, in the engine's left-handed world
    // (model matrices and normals never pass through the GL mirror, only the view does).
    // The ambient term leans a little on the normal's height so undersides read darker and tops lighter,
    // which keeps flat-shaded toys soft without a second light.
    const string FragmentSource = @"#version 330
in vec4 fragColor;
in vec2 fragTexCoord;
in vec3 fragNormal;
uniform sampler2D texture0;
uniform sampler2D texture1;
uniform float topMap;
uniform vec4 colDiffuse;
uniform int lightCount;
uniform vec3 lightDir[4];
uniform vec3 lightColor[4];
uniform vec3 ambientColor;
uniform vec3 emission;
uniform float unlit;
uniform float cutoff;
out vec4 finalColor;
void main()
{
    vec4 base = fragColor * colDiffuse * texture(texture0, fragTexCoord);
    vec3 n = normalize(fragNormal);
    if (topMap > 0.5 && n.y > 0.7)
    {
        vec4 top = texture(texture1, fragTexCoord);
        base.rgb = mix(base.rgb, top.rgb * colDiffuse.rgb, top.a);
    }
    if (base.a < cutoff) discard;
    vec3 light = ambientColor * (0.85 + 0.15 * n.y);
    for (int i = 0; i < lightCount; i++)
        light += lightColor[i] * max(dot(n, -lightDir[i]), 0.0);
    vec3 lit = mix(base.rgb * light, base.rgb, unlit) + emission;
    finalColor = vec4(lit, base.a);
}
";

    public Rl.Shader Shader;

    readonly int lightCountLoc, lightDirLoc, lightColorLoc, ambientLoc, emissionLoc, unlitLoc, cutoffLoc, uvLoc, topMapLoc;
    readonly N.Vector3[] dirs = new N.Vector3[MaxLights];
    readonly N.Vector3[] colors = new N.Vector3[MaxLights];
    N.Vector3 lastEmission = new(-1f);
    N.Vector4 lastUv = new(-1f);
    float lastUnlit = -1f, lastCutoff = -2f, lastTopMap = -1f;

    /// <summary>Compiles the shader; the <paramref name="instanced"/> one draws many copies of a mesh at once (DrawMeshInstanced).</summary>
    public LitShader(bool instanced = false)
    {
        Shader = Rl.Raylib.LoadShaderFromMemory(instanced ? InstancedVertexSource : VertexSource, FragmentSource);
        if (instanced && Shader.Id != 0)
        {
            // raylib 5.5 takes the per-copy matrix attribute from the model-matrix slot.
            Shader.Locs[(int)Rl.ShaderLocationIndex.MatrixModel] = Rl.Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        }
        lightCountLoc = Rl.Raylib.GetShaderLocation(Shader, "lightCount");
        lightDirLoc = Rl.Raylib.GetShaderLocation(Shader, "lightDir");
        lightColorLoc = Rl.Raylib.GetShaderLocation(Shader, "lightColor");
        ambientLoc = Rl.Raylib.GetShaderLocation(Shader, "ambientColor");
        emissionLoc = Rl.Raylib.GetShaderLocation(Shader, "emission");
        unlitLoc = Rl.Raylib.GetShaderLocation(Shader, "unlit");
        cutoffLoc = Rl.Raylib.GetShaderLocation(Shader, "cutoff");
        uvLoc = Rl.Raylib.GetShaderLocation(Shader, "uvTransform");
        topMapLoc = Rl.Raylib.GetShaderLocation(Shader, "topMap");
        SetSurface(N.Vector3.Zero, false, -1f, new N.Vector4(1f, 1f, 0f, 0f), false);
    }

    /// <summary>True when the GL driver compiled and linked the program.</summary>
    public bool IsValid => Shader.Id != 0 && (bool)Rl.Raylib.IsShaderValid(Shader);

    /// <summary>Sets the lights for the next draws; <paramref name="count"/> entries of the buffers are used.</summary>
    public void SetLights(ReadOnlySpan<N.Vector3> directions, ReadOnlySpan<N.Vector3> lightColors, int count, N.Vector3 ambient)
    {
        count = Math.Min(count, MaxLights);
        for (int i = 0; i < MaxLights; i++)
        {
            dirs[i] = i < count ? N.Vector3.Normalize(directions[i]) : N.Vector3.UnitY;
            colors[i] = i < count ? lightColors[i] : N.Vector3.Zero;
        }
        fixed (N.Vector3* d = dirs) Rl.Raylib.SetShaderValueV(Shader, lightDirLoc, d, Rl.ShaderUniformDataType.Vec3, MaxLights);
        fixed (N.Vector3* c = colors) Rl.Raylib.SetShaderValueV(Shader, lightColorLoc, c, Rl.ShaderUniformDataType.Vec3, MaxLights);
        Rl.Raylib.SetShaderValue(Shader, lightCountLoc, &count, Rl.ShaderUniformDataType.Int);
        Rl.Raylib.SetShaderValue(Shader, ambientLoc, &ambient, Rl.ShaderUniformDataType.Vec3);
    }

    /// <summary>
    /// Per-material extras: an added glow, whether lights are ignored, the alpha below which fragments are
    /// dropped (negative: none), the texture's scale (xy) and offset (zw), and whether a top map
    /// (bound as the second texture) is laid over the faces that look up. Only changes reach GL.
    /// </summary>
    public void SetSurface(N.Vector3 emissionColor, bool isUnlit, float alphaCutoff, N.Vector4 uvScaleOffset, bool hasTopMap)
    {
        float top = hasTopMap ? 1f : 0f;
        if (top != lastTopMap)
        {
            lastTopMap = top;
            Rl.Raylib.SetShaderValue(Shader, topMapLoc, &top, Rl.ShaderUniformDataType.Float);
        }
        if (alphaCutoff != lastCutoff)
        {
            lastCutoff = alphaCutoff;
            Rl.Raylib.SetShaderValue(Shader, cutoffLoc, &alphaCutoff, Rl.ShaderUniformDataType.Float);
        }
        if (uvScaleOffset != lastUv)
        {
            lastUv = uvScaleOffset;
            Rl.Raylib.SetShaderValue(Shader, uvLoc, &uvScaleOffset, Rl.ShaderUniformDataType.Vec4);
        }
        if (emissionColor != lastEmission)
        {
            lastEmission = emissionColor;
            Rl.Raylib.SetShaderValue(Shader, emissionLoc, &emissionColor, Rl.ShaderUniformDataType.Vec3);
        }
        float u = isUnlit ? 1f : 0f;
        if (u != lastUnlit)
        {
            lastUnlit = u;
            Rl.Raylib.SetShaderValue(Shader, unlitLoc, &u, Rl.ShaderUniformDataType.Float);
        }
    }

    public void Dispose()
    {
        if (Shader.Id == 0) return;
        Rl.Raylib.UnloadShader(Shader);
        Shader = default;
    }
}
