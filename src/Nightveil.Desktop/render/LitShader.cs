using System.Numerics;
using Raylib_cs;

namespace Nightveil.Desktop.Render;

/// <summary>
/// Our one shader for the world: a directional light, a sky-tinted ambient term, a few point lights, emission and
/// exponential fog. Geometry arrives in world space, so no model matrix is needed. It comes in variants by blending
/// and by the number of point lights (see <see cref="LitShaders"/>).
/// </summary>
sealed unsafe class LitShader : IDisposable
{
    public const int MaxPointLights = 4;

    // A software renderer pays for every value handed from the vertices to the pixels, and for every step of work per
    // pixel, so the vertex shader hands on what is already known per vertex: the surface lit by the sun and the sky
    // and already fogged (a shape has one colour, so the product is as exact per vertex as per pixel), and the colour
    // the point lights shine on, which is black for unlit surfaces and dimmed by the fog as the light it reflects is.
    const string VertexCode = """
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec3 vertexNormal;
        layout(location = 2) in vec4 vertexColor;
        layout(location = 3) in vec3 vertexEmission;
        layout(location = 4) in vec4 vertexExtra;
        uniform mat4 viewProjection;
        uniform vec3 viewPosition;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform float fogDensity;
        uniform vec3 fogColor;
        uniform float fogToBlack;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec3 fragLit;
        out vec3 fragAlbedo;
        #ifdef BLENDED
        out vec4 fragSprite;
        #endif
        void main()
        {
            fragPosition = vertexPosition;
            fragNormal = vertexNormal;
            // The sun, the sky and the fog change slowly across a surface, so they are worked out per vertex;
            // only the point lights, which pool, are worked out per pixel.
            vec3 light = ambientColor * (0.7 + 0.3 * vertexNormal.y) + lightColor * max(dot(vertexNormal, -lightDirection), 0.0);
            bool unlit = vertexExtra.w >= 0.5;
            float depth = length(viewPosition - vertexPosition) * fogDensity;
            float fog = 1.0 - exp(-depth * depth);
            // Glows add light, so in fog they fade to nothing rather than to the fog's colour.
            fragLit = mix((unlit ? vertexColor.rgb : vertexColor.rgb * light) + vertexEmission, fogColor * (1.0 - fogToBlack), fog);
            fragAlbedo = unlit ? vec3(0.0) : vertexColor.rgb * (1.0 - fog);
        #ifdef BLENDED
            fragSprite = vec4(vertexExtra.xyz, vertexColor.a);
        #endif
            gl_Position = viewProjection * vec4(vertexPosition, 1.0);
        }
        """;

    const string FragmentCode = """
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec3 fragLit;
        in vec3 fragAlbedo;
        #ifdef BLENDED
        in vec4 fragSprite;
        #endif
        uniform float dimKeep;
        uniform vec3 dimAdded;
        #if POINT_LIGHTS > 0
        uniform vec4 pointPositions[POINT_LIGHTS];
        uniform vec3 pointColors[POINT_LIGHTS];
        #endif
        out vec4 finalColor;
        void main()
        {
        #ifdef BLENDED
            // Round sprites: xy is the place inside the disc, z how soft its edge is; solid shapes sit at its centre.
            float r = length(fragSprite.xy * 2.0 - 1.0);
            float mask = 1.0 - smoothstep(1.0 - max(fragSprite.z, 0.001), 1.0, r);
            float alpha = fragSprite.w * mask;
            if (alpha < 0.004) discard;
        #else
            // No discard here, so the GPU can reject hidden fragments before shading them.
            float alpha = 1.0;
        #endif

            vec3 pooled = vec3(0.0);
        #if POINT_LIGHTS > 0
            vec3 n = normalize(fragNormal);
            // A fixed count unrolls: a software renderer runs every pass of a loop for every pixel, so each draw
            // takes the variant with as many lights as reach it.
            for (int i = 0; i < POINT_LIGHTS; i++)
            {
                vec3 toLight = pointPositions[i].xyz - fragPosition;
                float d2 = max(dot(toLight, toLight), 0.0001);
                float falloff = 1.0 - d2 * pointPositions[i].w;
                // Out of reach: skipping lets whole blocks of far pixels pass a light by.
                if (falloff <= 0.0) continue;
                pooled += pointColors[i] * (falloff * falloff * max(dot(n, toLight), 0.0) * inversesqrt(d2));
            }
        #endif
            // A dim over the whole window, taken here rather than drawn as a pass of its own over every pixel; the
            // picture holds no more than full brightness before it is dimmed.
            finalColor = vec4(min(fragLit + fragAlbedo * pooled, 1.0) * dimKeep + dimAdded, alpha);
        }
        """;

    readonly Shader shader;
    readonly int viewProjection, viewPosition, lightDirection, lightColor, ambientColor, fogColor, fogDensity, fogToBlack;
    readonly int dimKeep, dimAdded;
    readonly int pointPositions, pointColors;
    readonly Vector4[] lightPositions;

    /// <summary>
    /// Opaque surfaces, or (<paramref name="blended"/>) translucent ones and round sprites, which may discard; lit by
    /// exactly <paramref name="pointLights"/> point lights.
    /// </summary>
    public LitShader(bool blended, int pointLights)
    {
        PointLights = Math.Clamp(pointLights, 0, MaxPointLights);
        lightPositions = new Vector4[PointLights];
        string header = $"#version 330\n#define POINT_LIGHTS {PointLights}\n" + (blended ? "#define BLENDED\n" : "");
        shader = Raylib.LoadShaderFromMemory(header + VertexCode, header + FragmentCode);
        if (!Raylib.IsShaderValid(shader)) throw new InvalidOperationException("The lighting shader did not compile.");
        viewProjection = Raylib.GetShaderLocation(shader, "viewProjection");
        viewPosition = Raylib.GetShaderLocation(shader, "viewPosition");
        lightDirection = Raylib.GetShaderLocation(shader, "lightDirection");
        lightColor = Raylib.GetShaderLocation(shader, "lightColor");
        ambientColor = Raylib.GetShaderLocation(shader, "ambientColor");
        fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        fogDensity = Raylib.GetShaderLocation(shader, "fogDensity");
        fogToBlack = Raylib.GetShaderLocation(shader, "fogToBlack");
        dimKeep = Raylib.GetShaderLocation(shader, "dimKeep");
        dimAdded = Raylib.GetShaderLocation(shader, "dimAdded");
        pointPositions = Raylib.GetShaderLocation(shader, "pointPositions");
        pointColors = Raylib.GetShaderLocation(shader, "pointColors");
    }

    public int PointLights { get; }

    /// <summary>Which of the view's lights the shader was last given (see <see cref="ViewLights"/>).</summary>
    public uint LightMask { get; set; } = ViewLights.Unknown;
    /// <summary>The camera values it was last given (see <see cref="LitShaders"/>).</summary>
    public int CameraStamp { get; set; } = -1;

    /// <summary>Where each vertex attribute goes; fixed in the shader so every mesh works with every variant.</summary>
    public const uint PositionAttribute = 0, NormalAttribute = 1, ColorAttribute = 2, EmissionAttribute = 3, ExtraAttribute = 4;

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

    /// <summary>
    /// The first <see cref="PointLights"/> of these lights, which must be at least that many: positions with their
    /// range, and their colours times intensity.
    /// </summary>
    public void SetPointLights(ReadOnlySpan<Vector4> positionsAndRanges, ReadOnlySpan<Vector3> colors)
    {
        if (PointLights == 0) return;
        for (int i = 0; i < PointLights; i++)
        {
            // The shader wants 1 / range² to save a division per light per pixel.
            var p = positionsAndRanges[i];
            lightPositions[i] = new Vector4(p.X, p.Y, p.Z, 1f / MathF.Max(p.W * p.W, 1e-6f));
        }
        fixed (Vector4* p = lightPositions) Rlgl.SetUniform(pointPositions, p, (int)ShaderUniformDataType.Vec4, PointLights);
        fixed (Vector3* c = colors) Rlgl.SetUniform(pointColors, c, (int)ShaderUniformDataType.Vec3, PointLights);
    }

    /// <summary>Whether fog dims what is drawn to black (added light) or tints it to the fog colour (surfaces).</summary>
    public void SetAdditive(bool additive)
    {
        float value = additive ? 1f : 0f;
        Rlgl.SetUniform(fogToBlack, &value, (int)ShaderUniformDataType.Float, 1);
    }

    /// <summary>What a dim over the window does to every colour drawn: keeps a share of it and adds a colour.</summary>
    public void SetDim(float keep, Vector3 added)
    {
        Rlgl.SetUniform(dimKeep, &keep, (int)ShaderUniformDataType.Float, 1);
        Vec3(dimAdded, added);
    }

    void Vec3(int location, Vector3 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);

    public void Dispose() => Raylib.UnloadShader(shader);
}
