using System.Numerics;
using Nightveil.Desktop.Ui;

namespace Nightveil.Desktop.Render;

/// <summary>
/// One blend mode's variants of the lit shader, one per number of point lights, made the first time a draw needs
/// them. The camera's values are kept here and handed to a variant when it is next used, so a variant that sits
/// idle costs nothing.
/// </summary>
sealed class LitShaders : IDisposable
{
    readonly bool blended;
    readonly LitShader?[] variants = new LitShader?[LitShader.MaxPointLights + 1];
    int stamp;
    Matrix4x4 viewProjection;
    Vector3 eye, lightDirection, lightColor, ambient, fogColor;
    float fogDensity;
    ScreenDim dim;
    bool additive;

    public LitShaders(bool blended) => this.blended = blended;

    /// <summary>Takes a camera's view and lighting, and the dim over the window, for the draws that follow.</summary>
    public void BeginCamera(in Matrix4x4 viewProjection, Vector3 eye, Vector3 lightDirection, Vector3 lightColor,
        Vector3 ambient, Vector3 fogColor, float fogDensity, ScreenDim dim)
    {
        this.dim = dim;
        this.viewProjection = viewProjection;
        this.eye = eye;
        this.lightDirection = lightDirection;
        this.lightColor = lightColor;
        this.ambient = ambient;
        this.fogColor = fogColor;
        this.fogDensity = fogDensity;
        additive = false;
        Changed();
    }

    /// <summary>Whether fog dims the draws that follow to black (added light) or tints them to the fog colour.</summary>
    public void SetAdditive(bool value)
    {
        if (additive == value) return;
        additive = value;
        Changed();
    }

    void Changed() => stamp++;

    /// <summary>Puts the variant with <paramref name="pointLights"/> lights in use, brought up to date, and returns it.</summary>
    public LitShader Use(int pointLights)
    {
        var shader = variants[pointLights] ??= new LitShader(blended, pointLights);
        shader.Use();
        if (shader.CameraStamp != stamp)
        {
            shader.SetView(viewProjection, eye);
            shader.SetLighting(lightDirection, lightColor, ambient, fogColor, fogDensity);
            shader.SetAdditive(additive);
            // Added light is dimmed like everything else, but the dim's own colour is already in what it adds to.
            shader.SetDim(dim.Keep, additive ? Vector3.Zero : dim.Added);
            shader.LightMask = ViewLights.Unknown;
            shader.CameraStamp = stamp;
        }
        return shader;
    }

    public void Dispose()
    {
        for (int i = 0; i < variants.Length; i++)
        {
            variants[i]?.Dispose();
            variants[i] = null;
        }
    }
}
