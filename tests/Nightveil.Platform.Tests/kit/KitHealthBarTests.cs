/*
 * Checks that a health bar hidden while its character is unhurt reappears on the next frame after
 * a change that ends the reason for hiding. Each named case builds the same guard and bar, lets
 * the bar settle out of sight, applies one change and then looks at both bar parts.
 */
using System.Numerics;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Hosting;
using Nightveil.Platform.Kit;

namespace Nightveil.Platform.Tests.Kit;

/// <summary>A bar hidden while its character is whole shows again however the health comes to change.</summary>
public class KitHealthBarTests
{
    public static TheoryData<string> Changes => new() { "damage", "value set", "maximum raised", "shown while whole", "dead, then revived" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_hidden_bar_shows_once_the_health_it_reads_no_longer_hides_it(string change)
    {
        using var host = new HeadlessHost();
        var character = new SceneObject(host.World, "guard");
        var health = character.AddComponent<CharacterHealth>();
        var bar = HealthBar.Build(character, health, 2f, new Vector2(0.8f, 0.08f), hiddenWhileWhole: true);
        // This case starts from a different hidden state: 500 damage kills the guard, so the bar
        // is hidden by death and not by full health.
        if (change == "dead, then revived") health.Damage(500);
        host.RunFrames(5);
        Assert.False(bar.Fill!.Enabled, "hidden to begin with");

        switch (change)
        {
            case "damage": health.Damage(10); break;
            case "value set": health.Value = 40; break;
            case "maximum raised": health.MaxValue = 200; break;
            case "shown while whole": bar.HiddenWhileWhole = false; break;
            case "dead, then revived": health.Value = 60; break;
        }
        // One frame is the whole allowance, so a bar that caught up later would fail.
        host.RunFrames(1);
        Assert.True(bar.Fill.Enabled && bar.Rest!.Enabled, change);
    }
}
