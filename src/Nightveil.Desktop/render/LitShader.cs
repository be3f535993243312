using System.Numerics;
using Raylib_cs;

namespace Nightveil.Desktop.Render;

/// <summary>
/// Our one shader for the world: a directional light, a sky-tinted ambient term, a few point lights, emission and
/// exponential fog. Geometry arrives in world space, so the vertex stage only projects.
/// </summary>
sealed unsafe class LitShader : IDisposable
{
    public const int MaxPointLights = 8;

    const string VertexCode = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec3 vertexEmission;
        in vec4 vertexExtra;
        uniform mat4 viewProjection;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec3 fragEmission;
        out vec4 fragExtra;
        void main()
        {
            fragPosition = vertexPosition;
            fragNormal = vertexNormal;
            fragColor = vertexColor;
            fragEmission = vertexEmission;
            fragExtra = vertexExtra;
            gl_Position = viewProjection * vec4(vertexPosition, 1.0);
        }
        """;

    const string FragmentCode = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec3 fragEmission;
        in vec4 fragExtra;
        uniform vec3 viewPosition;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform float fogToBlack;
        uniform int pointCount;
        uniform vec4 pointPositions[8];
        uniform vec3 pointColors[8];
        out vec4 finalColor;
        void main()
        {
            // Round sprites: xy is the place inside the disc, z how soft its edge is; solid shapes sit at its centre.
            float r = length(fragExtra.xy * 2.0 - 1.0);
            float mask = 1.0 - smoothstep(1.0 - max(fragExtra.z, 0.001), 1.0, r);
            float alpha = fragColor.a * mask;
            if (alpha < 0.004) discard;

            vec3 n = normalize(fragNormal);
            vec3 light = ambientColor * (0.7 + 0.3 * n.y);
            light += lightColor * max(dot(n, -lightDirection), 0.0);
            for (int i = 0; i < pointCount; i++)
            {
                vec3 toLight = pointPositions[i].xyz - fragPosition;
                float distance = length(toLight);
                float falloff = clamp(1.0 - distance / pointPositions[i].w, 0.0, 1.0);
                light += pointColors[i] * falloff * falloff * max(dot(n, toLight / max(distance, 0.0001)), 0.0);
            }
            vec3 color = mix(fragColor.rgb * light, fragColor.rgb, fragExtra.w) + fragEmission;

            float depth = length(viewPosition - fragPosition) * fogDensity;
            float fog = 1.0 - exp(-depth * depth);
            // Glows add light, so in fog they fade to nothing rather than to the fog's colour.
            color = mix(color, fogColor * (1.0 - fogToBlack), fog);
            finalColor = vec4(color, alpha);
        }
        """;

    readonly Shader shader;
    readonly int viewProjection, viewPosition, lightDirection, lightColor, ambientColor, fogColor, fogDensity, fogToBlack;
    readonly int pointCount, pointPositions, pointColors;

    public LitShader()
    {
        shader = Raylib.LoadShaderFromMemory(VertexCode, FragmentCode);
        if (!Raylib.IsShaderValid(shader)) throw new InvalidOperationException("The lighting shader did not compile.");
        PositionAttribute = Raylib.GetShaderLocationAttrib(shader, "vertexPosition");
        NormalAttribute = Raylib.GetShaderLocationAttrib(shader, "vertexNormal");
        ColorAttribute = Raylib.GetShaderLocationAttrib(shader, "vertexColor");
        EmissionAttribute = Raylib.GetShaderLocationAttrib(shader, "vertexEmission");
        ExtraAttribute = Raylib.GetShaderLocationAttrib(shader, "vertexExtra");
        viewProjection = Raylib.GetShaderLocation(shader, "viewProjection");
        viewPosition = Raylib.GetShaderLocation(shader, "viewPosition");
        lightDirection = Raylib.GetShaderLocation(shader, "lightDirection");
        lightColor = Raylib.GetShaderLocation(shader, "lightColor");
        ambientColor = Raylib.GetShaderLocation(shader, "ambientColor");
        fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        fogDensity = Raylib.GetShaderLocation(shader, "fogDensity");
        fogToBlack = Raylib.GetShaderLocation(shader, "fogToBlack");
        pointCount = Raylib.GetShaderLocation(shader, "pointCount");
        pointPositions = Raylib.GetShaderLocation(shader, "pointPositions");
        pointColors = Raylib.GetShaderLocation(shader, "pointColors");
    }

    public int PositionAttribute { get; }
    public int NormalAttribute { get; }
    public int ColorAttribute { get; }
    public int EmissionAttribute { get; }
    public int ExtraAttribute { get; }

    public void Use() => Rlgl.EnableShader(shader.Id);

    /// <summary>Sets the per-camera values; the shader must be in use.</summary>
    public void SetView(in Matrix4x4 viewProjectionRowMajor, Vector3 eye)
    {
        // Our matrices act on row vectors; the GPU's on column vectors, so it gets the transpose.
        Rlgl.SetUniformMatrix(viewProjection, Matrix4x4.Transpose(viewProjectionRowMajor));
        Vec3(viewPosition, eye);
    }

    public void SetLighting(Vector3 direction, Vector3 color, Vector3 ambient, Vector3 fog, float density)
    {
        Vec3(lightDirection, direction);
        Vec3(lightColor, color);
        Vec3(ambientColor, ambient);
        Vec3(fogColor, fog);
        Rlgl.SetUniform(fogDensity, &density, (int)ShaderUniformDataType.Float, 1);
    }

    public void SetPointLights(ReadOnlySpan<Vector4> positionsAndRanges, ReadOnlySpan<Vector3> colors)
    {
        int count = Math.Min(positionsAndRanges.Length, MaxPointLights);
        Rlgl.SetUniform(pointCount, &count, (int)ShaderUniformDataType.Int, 1);
        if (count == 0) return;
        fixed (Vector4* p = positionsAndRanges) Rlgl.SetUniform(pointPositions, p, (int)ShaderUniformDataType.Vec4, count);
        fixed (Vector3* c = colors) Rlgl.SetUniform(pointColors, c, (int)ShaderUniformDataType.Vec3, count);
    }

    /// <summary>Whether fog dims what is drawn to black (added light) or tints it to the fog colour (surfaces).</summary>
    public void SetAdditive(bool additive)
    {
        float value = additive ? 1f : 0f;
        Rlgl.SetUniform(fogToBlack, &value, (int)ShaderUniformDataType.Float, 1);
    }

    void Vec3(int location, Vector3 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);

    public void Dispose() => Raylib.UnloadShader(shader);
}
