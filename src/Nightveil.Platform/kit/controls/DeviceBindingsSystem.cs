using Nightveil.Platform.Engine;
using Nightveil.Platform.Ui;

namespace Nightveil.Platform.Kit;

/// <summary>
/// Runs the enabled <see cref="DeviceBindings"/> of a world in the input phase, right after the interface: the pointer
/// has been routed (on-screen buttons have had their presses) and the draw list tells what lies under the mouse.
/// </summary>
internal sealed class DeviceBindingsSystem : IFrameSystem
{
    readonly List<DeviceBindings> bindings = new();
    readonly UiSystem ui;

    internal DeviceBindingsSystem(UiSystem ui) => this.ui = ui;

    public static DeviceBindingsSystem Of(World world) => world.Systems.Get<DeviceBindingsSystem>();

    public void Add(DeviceBindings binding)
    {
        if (!bindings.Contains(binding)) bindings.Add(binding);
    }

    public void Remove(DeviceBindings binding) => bindings.Remove(binding);

    void IFrameSystem.Step(World world)
    {
        for (int i = 0; i < bindings.Count; i++)
        {
            var binding = bindings[i];
            try
            {
                binding.Apply(world.Input, ui);
            }
            catch (Exception e)
            {
                // A listener of the touch pad's events threw; the other bindings and the frame go on.
                world.Log.Exception(e, binding.SceneObject);
            }
        }
    }
}
