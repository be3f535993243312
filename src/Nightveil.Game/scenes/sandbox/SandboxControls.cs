/*
 * Keeps the fire's warm or blue state and applies the panel's input to the scene.
 * SandboxPanel.Build fills in the labels, click sound and banner and hooks ToggleFlames and
 * SetMoonlight to its button and slider, while OnUpdate polls for Escape. Moon has to be set
 * before that Build runs, which reads its intensity.
 */
using Nightveil.Game.Scenes.Yard;
using Nightveil.Platform.Audio;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Input;
using Nightveil.Platform.Render;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Scenes.Sandbox;

/// <summary>
/// What the sandbox's panel does: the button turns the braziers' fire from warm to spectral blue and back, with a click;
/// the slider sets the moonlight; Escape stops game time and shows that it has.
/// </summary>
public sealed class SandboxControls : Component
{
    public const string ClickedLine = "Sandbox: flame button clicked";
    public const float MaxMoonlight = 1.4f;

    static readonly Color BlueStart = new(0.35f, 0.75f, 1f, 0.55f), BlueEnd = new(0.1f, 0.2f, 0.9f, 0f);
    static readonly Color BlueLight = new(0.35f, 0.6f, 1f);
    static readonly Color BlueGlow = new(0.3f, 0.55f, 1f, 0.6f);

    readonly List<BrazierFire> fires = new();
    readonly string[] moonLabels = new string[101];
    bool blue;

    public DirectionalLight? Moon { get; set; }
    public Text? ButtonLabel { get; set; }
    public Text? MoonLabel { get; set; }
    public AudioSource? Click { get; set; }
    public SceneObject? PausedBanner { get; set; }

    protected override void OnUpdate()
    {
        if (!World.Input.WasPressed(Key.Escape)) return;
        // The time scale itself is the pause state, so no field can disagree with it; resuming
        // sets it to 1.
        bool pause = World.Time.TimeScale > 0;
        World.Time.TimeScale = pause ? 0 : 1;
        PausedBanner?.SetActive(pause);
    }

    public void AddFire(BrazierFire brazier) => fires.Add(brazier);

    public void ToggleFlames()
    {
        blue = !blue;
        World.Log.Info(ClickedLine);
        Click?.Play();
        // Reaches only the fires added so far; one added later keeps its own colours until the
        // next toggle.
        foreach (var (fire, light, glow) in fires)
        {
            fire.StartColor = blue ? BlueStart : Effects.FireStart;
            fire.EndColor = blue ? BlueEnd : Effects.FireEnd;
            light.Color = blue ? BlueLight : Effects.FireLight;
            glow.Color = blue ? BlueGlow : Effects.FireGlow;
        }
        if (ButtonLabel != null) ButtonLabel.Value = blue ? "Warm flames" : "Blue flames";
    }

    public void SetMoonlight(float share)
    {
        if (Moon != null) Moon.Intensity = share * MaxMoonlight;
        // A share of 0.504 rounds to 50 and shows "Moonlight 50%". The clamp keeps the index
        // within the 101 cached labels, each made when first shown.
        int percent = Math.Clamp((int)MathF.Round(share * 100f), 0, 100);
        if (MoonLabel != null) MoonLabel.Value = moonLabels[percent] ??= $"Moonlight {percent}%";
    }
}
