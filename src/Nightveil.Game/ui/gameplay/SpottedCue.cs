using System.Numerics;
using Nightveil.Game.Characters;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Ui.Gameplay;

/// <summary>
/// The moment a camera has the player, a pulsing red word over her says so: the camera then stops and fails the level
/// two seconds later whatever she does, and its beam may by then point away from her, so without a word the failure
/// would come from nowhere. It goes as soon as the player is no longer playing (the failed panel, a pause).
/// </summary>
public sealed class SpottedCue : Component
{
    public const string Words = "SPOTTED! The camera has you";
    const float PulsePerSecond = 2.5f;
    static readonly Vector4 Red = new(1f, 0.25f, 0.2f, 1f);

    public Text Line = null!;
    bool spotted;

    /// <summary>Whether the word shows now.</summary>
    public bool Showing => Line.SceneObject.ActiveSelf;

    public static SpottedCue Create(World world)
    {
        var canvas = Canvas.Create(world, "Spotted Cue", sortOrder: 5);
        var strip = canvas.RectTransform.CreateChild("Line");
        // Over the player, who stands in the middle of the view, clear of the clock and the objective at the top.
        strip.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 120), new Vector2(640, 44));
        var line = strip.SceneObject.AddComponent<Text>();
        line.FontSize = 30;
        line.Alignment = TextAlignment.MiddleCenter;
        line.Color = Red;
        line.Value = Words;
        strip.SceneObject.SetActive(false);
        var cue = canvas.SceneObject.AddComponent<SpottedCue>();
        cue.Line = line;
        return cue;
    }

    protected override void OnEnabled() => SecurityCamera.onPlayerSpotted += SecurityCamera_onPlayerSpotted;

    protected override void OnDisabled() => SecurityCamera.onPlayerSpotted -= SecurityCamera_onPlayerSpotted;

    void SecurityCamera_onPlayerSpotted() => spotted = true;

    protected override void OnUpdate()
    {
        bool playing = GameplayUI.Instance is not { } screen || (screen.Playing && !screen.levelPauseUI.ActiveSelf);
        bool show = spotted && playing;
        if (Line.SceneObject.ActiveSelf != show) Line.SceneObject.SetActive(show);
        if (!show) return;
        float pulse = 0.5f + 0.5f * MathF.Cos((float)World.Time.RealNow * MathF.Tau * PulsePerSecond);
        Line.Color = Red with { W = 0.55f + 0.45f * pulse };
    }
}
