using Nightveil.Platform.Engine;

namespace Nightveil.Platform.Sdk.Consent;

/// <summary>
/// While a consent form is open it takes all input: right after the pointer has been routed (the form covers the
/// window, so taps reach only the form) its keys and pad buttons move the focus and choose, and the rest of the
/// frame's input is blocked, so nothing below (an advert, the game) reads a key, a stick or a touch.
/// </summary>
public sealed class ConsentCover : IFrameSystem
{
    readonly List<ConsentService> services = new();

    public static ConsentCover Of(World world) => world.Systems.Get<ConsentCover>();

    internal void Add(ConsentService service) => services.Add(service);
    internal void Remove(ConsentService service) => services.Remove(service);

    void IFrameSystem.Step(World world)
    {
        var input = world.Input;
        for (int i = 0; i < services.Count; i++)
        {
            var service = services[i];
            if (service.Showing == null) continue;
            service.Screen.HandleKeys(input);
            input.BlockForThisFrame();
        }
    }
}
